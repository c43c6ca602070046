/*
 * Tests the picture decoder's limits and the HTTP client's requests and failures. Picture cases
 * travel as names in a table, and Make turns each name into bytes, so a name added to the table
 * needs a case there too. The client tests each start a server that answers from a dictionary of
 * paths and keeps the request heads it received.
 */
using SkiaSharp;
using SweetFreeze.Desktop.Platform;
using Server = SweetFreeze.PromoServer.PromoServer;

namespace SweetFreeze.Desktop.Tests;

public class WebClientTests
{
    /// <summary>
    /// The sizes sit on both sides of the limit, 1024 and 1025. The oversized pictures have few
    /// pixels (1025x1 is 1025), so a check on area alone would let them through.
    /// </summary>
    public static TheoryData<string, string?> Pictures => new()
    {
        // picture, why it is refused (null: it decodes)
        { "png 300x200", null },
        { "jpeg 1024x1024", null },
        { "png 1025x1", "more than 1024" },
        { "jpeg 2000x10", "more than 1024" },
        { "gif", "not a PNG or JPEG" },
        { "empty", "not a PNG or JPEG" },
        { "png signature only", "no header chunk" },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Decodes_only_whole_PNG_and_JPEG_pictures_of_at_most_1024_a_side(string picture, string? refusal)
    {
        var bytes = Make(picture);
        if (refusal is null)
        {
            var decoded = PictureDecoder.Decode(bytes);
            // Four bytes a pixel with no row padding: 300x200 must give 240000 bytes.
            Assert.Equal(decoded.Width * decoded.Height * 4, decoded.Pixels.Length);
            // Encode fills with a colour that has no zero channel, so a buffer of zeros means
            // nothing was decoded.
            Assert.Contains(decoded.Pixels.ToArray(), b => b != 0);
        }
        else
        {
            var ex = Assert.Throws<InvalidDataException>(() => PictureDecoder.Decode(bytes));
            // The message fragment shows which check refused the picture, not merely that one did.
            Assert.Contains(refusal, ex.Message, StringComparison.Ordinal);
        }
    }

    [Fact]
    public async Task Requests_carry_nothing_but_the_host_and_a_fixed_agent_name()
    {
        using var server = Server.Start(new Dictionary<string, Server.Reply> { ["/a.txt"] = Server.Text("x") });
        using var web = new HttpWebClient();

        Assert.Equal("x", await web.GetTextAsync(server.Base + "a.txt"));
        var head = Assert.Single(server.Heads);
        // Skip(1) drops the request line; upper-casing and sorting make header case and order
        // irrelevant. Any additional header fails the comparison.
        var names = head.Split("\r\n").Skip(1).Select(l => l.Split(':')[0].ToUpperInvariant()).Order().ToList();
        Assert.Equal(["HOST", "USER-AGENT"], names);
        Assert.Contains("User-Agent: SweetFreeze/1.0", head, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("/missing.txt")]
    [InlineData("/bad.txt")]
    public async Task Every_failure_is_a_network_error(string path)
    {
        // 0xFF never occurs in UTF-8, so this body arrives but cannot be read as such; the missing
        // path has no entry at all.
        using var server = Server.Start(new Dictionary<string, Server.Reply> { ["/bad.txt"] = Server.Body([0xFF, 0xFE, 0xC0], "text/plain") });
        using var web = new HttpWebClient();

        await Assert.ThrowsAnyAsync<HttpRequestException>(() => web.GetTextAsync(server.Base + path.TrimStart('/')));
        // An address that is not HTTP must surface as the same exception type, so callers need one
        // catch.
        await Assert.ThrowsAnyAsync<HttpRequestException>(() => web.GetTextAsync("file:///etc/passwd"));
    }

    private static byte[] Make(string picture) => picture switch
    {
        "png 300x200" => Encode(300, 200, SKEncodedImageFormat.Png),
        "jpeg 1024x1024" => Encode(1024, 1024, SKEncodedImageFormat.Jpeg),
        "png 1025x1" => Encode(1025, 1, SKEncodedImageFormat.Png),
        "jpeg 2000x10" => Encode(2000, 10, SKEncodedImageFormat.Jpeg),
        "gif" => "GIF89a\x01\x00\x01\x00"u8.ToArray(),
        "empty" => [],
        "png signature only" => PromoTests.PngHeader(10, 10)[..8],
        _ => throw new ArgumentException(picture),
    };

    private static byte[] Encode(int w, int h, SKEncodedImageFormat format)
    {
        using var bitmap = new SKBitmap(w, h);
        bitmap.Erase(new SKColor(230, 70, 90));
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(format, 90);
        return data.ToArray();
    }
}
