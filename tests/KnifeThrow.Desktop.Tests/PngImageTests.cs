namespace KnifeThrow.Desktop.Tests;

public sealed class PngImageTests
{
    // A 3 × 5 RGB image whose rows use the five PNG filters in turn (none, sub, up, average, Paeth);
    // pixel (x, y) is ((70x + 30y) % 256, (20x + 90y) % 256, (200 - 50x - 10y) % 256).
    private const string FiveFilters =
        "iVBORw0KGgoAAAANSUhEUgAAAAMAAAAFCAIAAAAPE8H1AAAAL0lEQVR4nGNgYDjhJjKtRyOFUS5qn5vIOSBikov6BkHMNlsCjLY/AiIWkIAICAEAtqwTP19mDUoAAAAASUVORK5CYII=";

    [Fact]
    public void Every_row_filter_decodes_to_the_original_pixels()
    {
        var image = PngImage.Decode(Convert.FromBase64String(FiveFilters));
        Assert.Equal(3, image.Width);
        Assert.Equal(5, image.Height);
        for (var i = 0; i < 15; i++)
        {
            int x = i % 3, y = i / 3;
            var expected = ((byte)((70 * x + 30 * y) % 256), (byte)((20 * x + 90 * y) % 256), (byte)(((200 - 50 * x - 10 * y) % 256 + 256) % 256));
            Assert.Equal(expected, image.Pixel(x, y));
        }
        Assert.Equal(15, image.DistinctColours());
        Assert.True(image.HasColourNear(200, 220, 80, 0));
        Assert.False(image.HasColourNear(255, 255, 255, 10));
    }

    [Fact]
    public void A_file_that_is_not_a_png_is_refused()
    {
        Assert.Throws<InvalidDataException>(() => PngImage.Decode(new byte[] { 1, 2, 3 }));
        var cut = Convert.FromBase64String(FiveFilters)[..40];
        Assert.Throws<InvalidDataException>(() => PngImage.Decode(cut));
    }
}
