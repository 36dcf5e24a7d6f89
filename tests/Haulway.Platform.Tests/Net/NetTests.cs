/*
 * Exercises fetching over HTTP and from file addresses, decoding of pictures, and the escaping and
 * resolving of addresses. The request tests set up answers on a local TestWebServer, start a
 * WebRequest and pass it to Finish, which blocks until the background fetch is done; refused and
 * file addresses are checked directly, as they are settled when Get returns. Failures are expected
 * as text in Error, not as exceptions. The picture and address tests are plain calls that share no
 * state.
 */
using System.Text;
using Haulway.Platform.Core;
using Haulway.Platform.Net;
using Haulway.Testing;

namespace Haulway.Platform.Tests.Net;

public sealed class WebRequestTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the server, engine and
    /// folder are not shared, and Dispose clears them after each case.
    /// </summary>
    readonly TestWebServer server = new();
    readonly Engine engine = new(new EngineOptions());
    readonly string folder = Directory.CreateTempSubdirectory("haulway-net-").FullName;

    public void Dispose()
    {
        server.Dispose();
        Directory.Delete(folder, true);
    }

    static WebRequest Finish(WebRequest request)
    {
        // Waiting on the background fetch as a routine would, without a frame loop.
        SpinWait.SpinUntil(() => request.IsDone, TimeSpan.FromSeconds(20));
        // SpinUntil gives up silently after 20 s, so a request that hangs is reported here and not
        // by a misleading assert in the test.
        Assert.True(request.IsDone, "the request did not finish");
        return request;
    }

    [Fact]
    public void Text_arrives_whole_without_its_byte_order_mark()
    {
        server.Serve("/c.json", [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("{\"a\":\"é\"}")]);
        var r = Finish(WebRequest.Get(engine, server.Url("/c.json")));
        Assert.Null(r.Error);
        Assert.Equal(200, r.StatusCode);
        Assert.Equal("{\"a\":\"é\"}", r.Text);
        // A routine that yields on the request would go on now, as there is nothing left to wait
        // for.
        Assert.False(r.KeepWaiting);
    }

    [Fact]
    public void An_error_status_is_an_error_with_the_status_line()
    {
        server.ServeText("/broken", "oops", status: 500);
        var r = Finish(WebRequest.Get(engine, server.Url("/broken")));
        Assert.Equal("HTTP/1.1 500 Internal Server Error", r.Error);
        // The body "oops" is not handed out: a failed request has an error and no bytes.
        Assert.Empty(r.Bytes);
        Assert.Equal("HTTP/1.1 404 Not Found", Finish(WebRequest.Get(engine, server.Url("/missing"))).Error);
    }

    [Fact]
    public void A_slow_answer_times_out()
    {
        server.ServeText("/slow", "late", delayMs: 3000);
        // The answer comes after 3 s against a limit of 0.2 s; its four bytes are far below the
        // size limit, so only the time limit can trip.
        var r = Finish(WebRequest.Get(engine, server.Url("/slow"), new WebRequestLimits(TimeSpan.FromMilliseconds(200), 1000)));
        Assert.Equal("Request timeout", r.Error);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_answer_over_the_size_limit_is_refused(bool chunked)
    {
        // A chunked answer does not announce its length, so there the limit can only be enforced
        // by counting the bytes as they arrive.
        server.Serve("/big", new byte[5000], chunked: chunked);
        var r = Finish(WebRequest.Get(engine, server.Url("/big"), new WebRequestLimits(TimeSpan.FromSeconds(10), 4096)));
        Assert.Equal("Response is larger than the limit of 4096 bytes", r.Error);
        Assert.Empty(r.Bytes);
        // The limit is inclusive: 5000 bytes pass a limit of 5000.
        Assert.Null(Finish(WebRequest.Get(engine, server.Url("/big"), new WebRequestLimits(TimeSpan.FromSeconds(10), 5000))).Error);
    }

    [Fact]
    public void Nobody_listening_is_an_error()
    {
        string closed;
        // Starting a server and disposing it yields a well-formed address on a port where nothing
        // listens any more.
        using (var gone = new TestWebServer()) closed = gone.Url("/x");
        var r = Finish(WebRequest.Get(engine, closed));
        Assert.StartsWith("Cannot connect to destination host", r.Error);
    }

    [Fact]
    public void File_addresses_are_read_at_once_within_the_limit()
    {
        string path = Path.Combine(folder, "list.txt");
        File.WriteAllText(path, "hello");
        var r = WebRequest.Get(engine, new Uri(path).AbsoluteUri);
        // No Finish here: a file address must be complete as soon as Get returns.
        Assert.True(r.IsDone);
        Assert.Equal("hello", r.Text);
        // "hello" has five bytes, so a limit of 3 refuses it; the size limit holds for files as
        // well as for web answers.
        Assert.Equal("Response is larger than the limit of 3 bytes", WebRequest.Get(engine, new Uri(path).AbsoluteUri, new WebRequestLimits(TimeSpan.FromSeconds(1), 3)).Error);
        Assert.StartsWith("Cannot open file", WebRequest.Get(engine, new Uri(Path.Combine(folder, "none.txt")).AbsoluteUri).Error);
    }

    [Theory]
    [InlineData("javascript:alert(1)", "Redirect to a javascript: address refused")]
    [InlineData("file:///etc/passwd", "Redirect to a file: address refused")]
    [InlineData("ftp://127.0.0.1/x", "Redirect to a ftp: address refused")]
    [InlineData("data:text/plain,hi", "Redirect to a data: address refused")]
    [InlineData("", "Redirect without a location")]
    [InlineData("/loop", "Too many redirects (more than 5)")]
    public void A_redirect_is_followed_only_to_web_addresses_and_only_a_few_times(string location, string error)
    {
        server.Redirect("/r", location);
        // Redirects to itself, so the row with /loop ends only through the cap on redirects; the
        // other rows never get this far.
        server.Redirect("/loop", "/loop");
        var r = Finish(WebRequest.Get(engine, server.Url("/r")));
        Assert.Equal(error, r.Error);
        Assert.Empty(r.Bytes);
    }

    [Fact]
    public void A_redirect_to_a_web_address_is_followed()
    {
        server.ServeText("/there", "arrived");
        // The target is a relative path, which has to be resolved against the address that sent
        // the redirect.
        server.Redirect("/here", "/there", 301);
        var r = Finish(WebRequest.Get(engine, server.Url("/here")));
        Assert.Null(r.Error);
        Assert.Equal("arrived", r.Text);
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("link to /dev/zero")]
    public async Task A_file_address_that_is_not_a_regular_file_is_refused_unopened(string kind)
    {
        string path = Path.Combine(folder, "catalogue.json");
        // Opening a fifo for reading blocks until a writer comes, and /dev/zero never ends, so the
        // kind of file must be checked before it is opened. The link also shows that the check
        // looks at the target. The fifo case needs the Unix tool mkfifo.
        if (kind == "fifo")
        {
            using var p = System.Diagnostics.Process.Start("mkfifo", [path]);
            p.WaitForExit();
        }
        else File.CreateSymbolicLink(path, "/dev/zero");
        // Get reads files on the calling thread, so it runs in a task here; a read that hangs then
        // fails the test after 30 s instead of blocking the whole run.
        var get = Task.Run(() => WebRequest.Get(engine, new Uri(path).AbsoluteUri).Error);
        Assert.True(await Task.WhenAny(get, Task.Delay(TimeSpan.FromSeconds(30))) == get, "reading the file address hung");
        Assert.Equal("Cannot open file: not a regular file", await get);
    }

    [Theory]
    [InlineData("ftp://example.com/x", "Unsupported protocol")]
    [InlineData("javascript:alert(1)", "Unsupported protocol")]
    [InlineData("not an address", "Malformed URL")]
    [InlineData("", "Malformed URL")]
    public void Other_addresses_are_refused(string url, string error) => Assert.Equal(error, WebRequest.Get(engine, url).Error);
}

public class ImageCodecTests
{
    /// <summary>
    /// Builds an opaque picture of 4x4 pixel cells, row by row with four bytes per pixel. With w =
    /// 16, pixel 4 lies in column 4 of row 0, so its cell sum is 1 + 0, which is odd, and it gets
    /// the light colours.
    /// </summary>
    static DecodedImage Checker(int w, int h)
    {
        var rgba = new byte[w * h * 4];
        for (int i = 0; i < w * h; i++)
        {
            bool dark = ((i % w) / 4 + (i / w) / 4) % 2 == 0;
            rgba[i * 4] = dark ? (byte)20 : (byte)230; rgba[i * 4 + 1] = 120; rgba[i * 4 + 2] = dark ? (byte)200 : (byte)40; rgba[i * 4 + 3] = 255;
        }
        return new DecodedImage(w, h, rgba);
    }

    [Fact]
    public void Png_round_trips_exactly_and_jpeg_closely()
    {
        var image = Checker(16, 8);
        var png = ImageCodec.TryDecode(ImageCodec.EncodePng(image), out _);
        Assert.NotNull(png);
        Assert.Equal(image.Rgba, png!.Rgba);

        byte[] jpegBytes = ImageCodec.EncodeJpeg(image);
        Assert.True(ImageCodec.LooksLikeJpeg(jpegBytes));
        var jpeg = ImageCodec.TryDecode(jpegBytes, out _);
        Assert.NotNull(jpeg);
        Assert.Equal((16, 8), (jpeg!.Width, jpeg.Height));
        double error = 0;
        for (int i = 0; i < image.Rgba.Length; i++) error += Math.Abs(image.Rgba[i] - jpeg.Rgba[i]);
        // JPEG loses detail, so only the mean difference per byte is bounded, at 20 of 255; alpha
        // bytes count in the mean too.
        Assert.True(error / image.Rgba.Length < 20, $"mean error {error / image.Rgba.Length}");
    }

    /// <summary>
    /// Each row fails at a different stage. The truncated PNG keeps its 8-byte signature and
    /// 25-byte header chunk, 33 of the 40 bytes, so its size is readable but its pixels are
    /// missing. The last row is an intact PNG that is refused only for being one pixel too wide.
    /// </summary>
    public static TheoryData<string, byte[]> Unusable => new()
    {
        { "empty", [] },
        { "text", Encoding.UTF8.GetBytes("<html>not found</html>") },
        { "gif", Encoding.ASCII.GetBytes("GIF89a\x01\x00\x01\x00") },
        { "truncated png", ImageCodec.EncodePng(Checker(8, 8))[..40] },
        { "png header only", [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 0] },
        { "jpeg garbage", [0xFF, 0xD8, 0xFF, 0xE0, 1, 2, 3, 4, 5, 6, 7] },
        { "too wide", ImageCodec.EncodePng(new DecodedImage(ImageCodec.MaxSide + 1, 1, new byte[(ImageCodec.MaxSide + 1) * 4])) },
    };

    [Fact]
    public void The_pixel_size_is_read_from_the_header_and_a_picture_larger_than_its_use_allows_is_not_decoded()
    {
        byte[] png = ImageCodec.EncodePng(Checker(640, 200));
        Assert.True(ImageCodec.TryReadSize(png, 640, out int w, out int h, out _));
        Assert.Equal((640, 200), (w, h));
        // The size is known from the header even when it is refused, which lets the error name it.
        // A limit equal to the longer side, 640, still passes.
        Assert.False(ImageCodec.TryReadSize(png, 512, out _, out _, out string error));
        Assert.Equal("image size 640x200 is outside 1..512", error);
        Assert.Null(ImageCodec.TryDecode(png, 512, out _));
        Assert.NotNull(ImageCodec.TryDecode(png, 640, out _));
    }

    [Theory]
    [MemberData(nameof(Unusable))]
    public void Unusable_pictures_are_refused_with_a_reason(string what, byte[] bytes)
    {
        Assert.Null(ImageCodec.TryDecode(bytes, out string error));
        // The row's name serves only as the failure message.
        Assert.False(string.IsNullOrEmpty(error), what);
    }
}

public class UrlTextTests
{
    [Theory]
    [InlineData("com.haulway.bus", "com.haulway.bus")]
    [InlineData("a b+c&d=e", "a+b%2Bc%26d%3De")]
    [InlineData("é/?#", "%C3%A9%2F%3F%23")]
    public void Escape_keeps_unreserved_and_encodes_the_rest(string text, string escaped) => Assert.Equal(escaped, UrlText.Escape(text));

    [Fact]
    public void A_query_value_never_holds_a_plus_for_a_space() => Assert.Equal("a%20b%2Bc", UrlText.EscapeQueryValue("a b+c"));

    [Theory]
    [InlineData("file:///opt/game/content/promo/images/a.png", true)]
    [InlineData("file:///opt/game/content/promo/../secret.txt", false)]
    [InlineData("file:///opt/game/content/promoter/a.png", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("http://opt/game/content/promo/a.png", false)]
    public void A_file_is_inside_a_folder_only_after_resolving_dots(string address, bool inside) =>
        Assert.Equal(inside, UrlText.IsFileInside(new Uri(address), "/opt/game/content/promo"));

    [Fact]
    public void Relative_addresses_resolve_against_their_document()
    {
        var doc = new Uri("http://127.0.0.1:5000/promo/icons.json");
        // A relative address replaces the last segment of the document's path, here icons.json; an
        // absolute one is kept as it is.
        Assert.Equal("http://127.0.0.1:5000/promo/images/a.png", UrlText.Resolve(doc, "images/a.png")!.AbsoluteUri);
        Assert.Equal("https://cdn.example/a.png", UrlText.Resolve(doc, "https://cdn.example/a.png")!.AbsoluteUri);
        Assert.Null(UrlText.Resolve(doc, ""));
        // Text with a line break gives null and not an exception, so callers must check the
        // result.
        Assert.Null(UrlText.Resolve(doc, "a\nb"));
    }
}
