/*
 * Checks the frame dump from both ends: FrameDump writes a DrawList, and DumpedFrame reads it
 * back. SampleList supplies a small frame with one command of each kind checked here, and Dump
 * serialises it in memory. The round-trip test compares the values, the damage test alters chosen
 * bytes and expects a matching refusal, and the window test reads a dump made by the real program.
 * The byte offsets in the damage test depend on both the file layout and the contents of
 * SampleList.
 */
using System.Numerics;
using KnifeThrow.Baseline;
using KnifeThrow.Engine;

namespace KnifeThrow.Desktop.Tests;

/// <summary>The frame the window program dumps, read back by the bare program that draws it.</summary>
public sealed class FrameDumpTests : IDisposable, IClassFixture<SkipNotice>
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "knifethrow-dump-" + Guid.NewGuid().ToString("N"));
    private readonly SkipNotice _skip;

    public FrameDumpTests(SkipNotice skip) => _skip = skip;

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    private static MemoryStream Dump(DrawList list)
    {
        var stream = new MemoryStream();
        FrameDump.Write(list, stream, 540, 960, 4);
        // Writing leaves the position at the end, where a reader would find nothing.
        stream.Position = 0;
        return stream;
    }

    private static DrawList SampleList()
    {
        // The order matters: the round-trip test expects triangles, clip, text and unclip in this
        // sequence, and the damage test relies on the triangles coming first with exactly three
        // vertices.
        var list = new DrawList { ClearColor = new KnifeThrow.Engine.Color(0.2f, 0.4f, 0.6f, 0.5f) };
        // Red is the lowest byte of a packed colour and alpha the highest: 0x80FF0000 reads back
        // as blue 0xFF with alpha 0x80.
        list.AddTriangle(new Vector2(1, 2), new Vector2(3, 4), new Vector2(5, 6), 0xFF0000FFu, 0xFF00FF00u, 0x80FF0000u);
        list.PushClip(new Rect(10, 20, 300, 400));
        list.AddText("STAGE 1 ！", new Vector2(7, 8), 60f, KnifeThrow.Engine.Color.white, bold: true, rotation: 12f);
        list.PopClip();
        return list;
    }

    [Fact]
    public void A_dumped_frame_reads_back_with_its_window_vertices_text_and_clips()
    {
        var frame = DumpedFrame.Read(Dump(SampleList()));

        // The window size and sample count are the arguments given in Dump; the canvas size is not
        // passed there.
        Assert.Equal((540, 960, 4, 1080, 1920), (frame.WindowWidth, frame.WindowHeight, frame.MsaaSamples, frame.CanvasWidth, frame.CanvasHeight));
        // The window's clear colour is opaque whatever the camera's alpha.
        Assert.Equal((51, 102, 153, 255), (frame.Clear.R, frame.Clear.G, frame.Clear.B, frame.Clear.A));
        Assert.Equal(new[] { new Vector2(1, 2), new Vector2(3, 4), new Vector2(5, 6) }, frame.Positions);
        Assert.Equal((0xFF, 0, 0, 0xFF), (frame.Colors[0].R, frame.Colors[0].G, frame.Colors[0].B, frame.Colors[0].A));
        Assert.Equal((0, 0, 0xFF, 0x80), (frame.Colors[2].R, frame.Colors[2].G, frame.Colors[2].B, frame.Colors[2].A));
        Assert.Equal(
            new[] { DumpedFrame.Kind.Triangles, DumpedFrame.Kind.PushClip, DumpedFrame.Kind.Text, DumpedFrame.Kind.PopClip },
            frame.Commands.Select(c => c.Kind));
        // The batch names its vertices by first index and count, here all three from index 0.
        Assert.Equal((0, 3), (frame.Commands[0].First, frame.Commands[0].Count));
        Assert.Equal(new Vector4(10, 20, 300, 400), frame.Commands[1].Clip);
        var run = frame.Commands[2].Run!.Value;
        Assert.Equal(("STAGE 1 ！", new Vector2(7, 8), 60f, 12f), (run.Text, run.Position, run.Size, run.Rotation));
    }

    [Theory]
    [InlineData("magic", "not a dumped frame")]
    [InlineData("truncated", "ends early")]
    [InlineData("batch", "outside the 3 vertices")]
    [InlineData("kind", "unknown command kind 9")]
    [InlineData("count", "vertex count")]
    public void A_damaged_dump_is_refused_with_its_reason(string damage, string reason)
    {
        // A fresh copy for each case, so one kind of damage does not reach the next.
        var bytes = Dump(SampleList()).ToArray();
        // Offsets: 8 magic, 5 ints, clear colour, then the vertex count and 3 vertices of 12 bytes, then the command count.
        const int vertexCount = 8 + 5 * 4 + 4;
        // The vertex count sits at byte 32, the vertices take 36 to 71 and the command count 72 to
        // 75, so the first command starts at 76.
        const int firstCommand = vertexCount + 4 + 3 * 12 + 4;
        switch (damage)
        {
            case "magic": bytes[0] = (byte)'X'; break;
            case "truncated": bytes = bytes[..^3]; break;
            // Skips the kind byte and the four-byte first index to reach the batch's count at byte
            // 81. Six vertices from index 0 overrun the three that exist.
            case "batch": BitConverter.TryWriteBytes(bytes.AsSpan(firstCommand + 1 + 4), 6); break;
            case "kind": bytes[firstCommand] = 9; break;
            // A count this large must be refused with a message about the count itself, not as a
            // file that ends early.
            case "count": BitConverter.TryWriteBytes(bytes.AsSpan(vertexCount), int.MaxValue); break;
        }

        var error = Assert.Throws<InvalidDataException>(() => DumpedFrame.Read(new MemoryStream(bytes)));
        // The message is checked as well as the type, because every case throws the same exception
        // and could otherwise pass for the wrong reason.
        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void The_window_dumps_its_last_frame_and_times_its_start()
    {
        const string test = "The frame dump window test";
        var dll = DesktopProgram.FindDll();
        _skip.SkipIf(dll == null, test, "the desktop program is not built (dotnet build src/KnifeThrow.Desktop)");
        var launcher = DesktopProgram.DisplayLauncher(out var why);
        _skip.SkipIf(launcher == null, test, why);

        // The test does not create the frames folder, so the program has to make it.
        var dump = Path.Combine(_dir, "frames", "game.ktf");
        var result = DesktopProgram.Run(dll!, new[]
        {
            "--scene", "GameScene", "--frames", "20", "--dump-frame", dump, "--stats", "--data-dir", Path.Combine(_dir, "data"), "--seed", "7",
        }, launcher);

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.StdErr}");
        var lines = result.StdOut.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The start time must be the first line of standard output and the summary the last, so
        // any extra line printed before or after them fails the test.
        Assert.Matches(@"^stats: first frame drawn \d+ ms after the process started$", lines[0]);
        Assert.Matches(@"; main thread \d+\.\d+ ms/frame median, \d+\.\d+ mean .*, slowest after the first \d+\.\d ms \(frame \d+\); peak resident memory \d+\.\d MiB$", lines[^1]);
        using var file = File.OpenRead(dump);
        var frame = DumpedFrame.Read(file);
        // No window size was passed, so this is the program's default.
        Assert.Equal((540, 960), (frame.WindowWidth, frame.WindowHeight));
        Assert.True(frame.Positions.Length > 1000, $"only {frame.Positions.Length} vertices: the target is missing");
        // Shows that text reaches the dump from a real scene, not only from the sample list.
        Assert.Contains(frame.Commands, c => c.Run is { Text: "STAGE 1" });
    }
}
