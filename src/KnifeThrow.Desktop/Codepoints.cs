namespace KnifeThrow.Desktop;

/// <summary>The characters the fonts are rasterised for, and plain stand-ins for those a font may lack.</summary>
public static class Codepoints
{
    private static readonly int[] Extras =
    {
        0x0152, 0x0153, 0x0160, 0x0161, 0x0178, 0x017D, 0x017E,
        0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2030, 0x20AC, 0x2122,
        0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2665, 0x2713, 0x2714, 0x2715, 0x2716,
        0x25B2, 0x25B6, 0x25BC, 0x25C0, 0x25CF, 0x25CB,
        0x3000, 0x3001, 0x3002, 0x300C, 0x300D,
    };

    /// <summary>The game's texts in Chinese that reach the screen (the log's lines never do).</summary>
    public static IEnumerable<string> ShownChinese => KnifeThrow.Economy.M_Plugin.Labels;

    /// <summary>
    /// Printable ASCII, Latin-1, the symbols the game's texts use, the full-width ASCII forms and the Chinese
    /// characters of the texts on screen.
    /// </summary>
    public static int[] Build()
    {
        var list = new List<int>(400);
        for (var c = 0x20; c <= 0x7E; c++) list.Add(c);
        for (var c = 0xA0; c <= 0xFF; c++) list.Add(c);
        list.AddRange(Extras);
        for (var c = 0xFF01; c <= 0xFF5E; c++) list.Add(c);
        foreach (var text in ShownChinese)
            foreach (var c in text)
                if (!list.Contains(c)) list.Add(c);
        return list.ToArray();
    }

    /// <summary>A Chinese, Japanese or Korean ideograph or CJK punctuation: best drawn by a Chinese face, so one line keeps one look.</summary>
    public static bool IsCjk(int c) => c is >= 0x2E80 and <= 0x9FFF or >= 0xF900 and <= 0xFAFF;

    /// <summary>A plain character that reads the same, for when no font has <paramref name="c"/>; 0 when there is none.</summary>
    public static int AsciiTwin(int c)
    {
        if (c >= 0xFF01 && c <= 0xFF5E) return c - 0xFEE0;
        return c switch
        {
            0x3000 => ' ',
            0x3001 => ',',
            0x3002 => '.',
            0x300C or 0x300D or 0x201C or 0x201D => '"',
            0x2018 or 0x2019 => '\'',
            0x2013 or 0x2014 => '-',
            0x2026 => '.',
            0x2022 or 0x25CF or 0x25CB => 0xB7,
            0x2605 or 0x2606 => '*',
            0x2192 or 0x25B6 => '>',
            0x2190 or 0x25C0 => '<',
            0x2191 or 0x25B2 => '^',
            0x2193 or 0x25BC => 'v',
            0x00D7 or 0x2715 or 0x2716 => 'x',
            0x00A0 => ' ',
            _ => 0,
        };
    }
}
