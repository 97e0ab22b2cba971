/*
 * Tests the framework's small helpers: sign comparison, hashing, trimming, delayed callbacks,
 * screenshots, component lookup, releasing textures and keyboard height. Pure functions are
 * checked with tables of values; the rest run on a headless host, where routines advance only when
 * the test runs frames. The screenshot and keyboard tests replace static hooks and put them back
 * in a finally block, so a failed check does not leave the replacement for later tests.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Orvane.Engine;
using Orvane.FoundationModule;
using Orvane.FoundationModule.Scripts;

namespace Orvane.Framework.Tests;

public class FoundationUtilitiesTests
{
    /// <summary>
    /// Zero on either side counts as the same sign, because the product is then zero and not
    /// negative. NaN gives false, as comparisons with it do. For 1e-30 and -1e-30 the true product,
    /// -1e-60, is too small for a float and becomes zero, so the result is true.
    /// </summary>
    [Theory]
    [InlineData(0f, -5f, true)]
    [InlineData(-0f, 3f, true)]
    [InlineData(2f, -3f, false)]
    [InlineData(-2f, -3f, true)]
    [InlineData(1e-30f, -1e-30f, true)] // the product underflows to zero
    [InlineData(float.NaN, 1f, false)]
    public void SameSignIsTheSignOfTheProduct(float a, float b, bool expected) =>
        Assert.Equal(expected, MathHelper.SameSign(a, b));

    [Theory]
    [InlineData("", "E3B0C44298FC1C149AFBF4C8996FB92427AE41E4649B934CA495991B7852B855")]
    [InlineData("abc", "BA7816BF8F01CFEA414140DE5DAE2223B00361A396177A9CB410FF61F20015AD")]
    public void HashStringIsUpperCaseSha256(string text, string expected)
    {
        Assert.Equal(expected, Hasher.GetHashString(text));
        Assert.Equal(32, Hasher.GetHash(text).Length);
    }

    [Fact]
    public void NonAsciiTextIsHashedOverItsUtf8Bytes()
    {
        var utf8 = System.Security.Cryptography.SHA256.HashData(Encoding.UTF8.GetBytes("Küche"));
        Assert.Equal(utf8, Hasher.GetHash("Küche"));
        // The letter ü takes two bytes in UTF-8 and one in Latin-1, so this comparison would catch
        // a change of encoding that plain ASCII text cannot show.
        var latin1 = System.Security.Cryptography.SHA256.HashData(Encoding.Latin1.GetBytes("Küche"));
        Assert.NotEqual(latin1, Hasher.GetHash("Küche"));
    }

    /// <summary>
    /// Two cases are easy to break: text of spaces only stays as it is, and a leading tab is kept
    /// while the space at the end goes.
    /// </summary>
    [Theory]
    [InlineData("  ab c  ", "ab c")]
    [InlineData("ab", "ab")]
    [InlineData("   ", "   ")]
    [InlineData("", "")]
    [InlineData("\tx ", "\tx")]
    public void TrimRemovesOnlySpacesInPlace(string input, string expected)
    {
        var builder = new StringBuilder(input);
        // The same builder must come back, since callers may chain on it or go on using their own
        // reference.
        Assert.Same(builder, builder.Trim());
        Assert.Equal(expected, builder.ToString());
    }

    sealed class Probe : Component { }

    [Fact]
    public void WaitForSecondsCallsBackOnceAfterFrameTime()
    {
        using var host = new EngineHost(new HeadlessBackend());
        var probe = SceneObject.Create<Probe>("probe");
        int calls = 0;
        probe.StartRoutine(AppUtility.WaitForSeconds(() => calls++, 0.2f));
        host.Frames(11); // 11/60 s < 0.2 s
        Assert.Equal(0, calls);
        // Brings the total to 21 frames, or 0.35 s, well past the delay; a count of one also shows
        // that the callback does not repeat.
        host.Frames(10);
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// The longer side is cut and rounded down, then centred. For 1920 by 1080 the width is 1080 *
    /// 4 / 3 = 1440 and x = (1920 - 1440) / 2 = 240. For 10 by 10 the height 7.5 becomes 7 and y =
    /// 3 / 2 becomes 1.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 240, 0, 1440, 1080)]
    [InlineData(1080, 1920, 0, 555, 1080, 810)]
    [InlineData(10, 10, 0, 1, 10, 7)]
    [InlineData(8, 4, 1, 0, 5, 4)]
    public void ScreenshotRegionIsTheCentred4By3Part(int w, int h, int x, int y, int rw, int rh) =>
        Assert.Equal(new RectInt(x, y, rw, rh), AppUtility.Region4By3(w, h));

    [Fact]
    public void ScreenshotCapturesTheCentredRegionAsPng()
    {
        using var host = new EngineHost(new HeadlessBackend());
        var probe = SceneObject.Create<Probe>("probe");
        // 8 × 4 screen: each column has its own red value, so the cut is visible in the result.
        var screen = new Texture2D(8, 4);
        // The largest values, 7 * 30 = 210 and 3 * 60 = 180, still fit in a byte.
        for (int x = 0; x < 8; x++) for (int y = 0; y < 4; y++) screen.SetPixel(x, y, Color.FromBytes((byte)(x * 30), 0, (byte)(y * 60), 255));
        byte[]? png = null;
        var previous = ScreenCapture.CaptureScreen;
        ScreenCapture.CaptureScreen = () => screen;
        try
        {
            probe.StartRoutine(AppUtility.TakeScreenshot4By3(bytes => png = bytes, 5, 4));
            // Starting the routine must not capture yet; the picture arrives only after a frame.
            Assert.Null(png);
            host.Frame();
        }
        finally { ScreenCapture.CaptureScreen = previous; }

        Assert.NotNull(png);
        var (width, height, rgba) = DecodePng(png!);
        Assert.Equal((5, 4), (width, height));
        for (int x = 0; x < 5; x++)
        {
            // The cut starts at screen column 1, so output column x shows screen column x + 1.
            // Pixels take four bytes, and row 2 is read here.
            Assert.Equal((x + 1) * 30, rgba[(2 * width + x) * 4]);
            // Blue is 2 * 60 = 120 in row 2; a picture turned upside down would show row 1 and
            // give 60.
            Assert.Equal(120, rgba[(2 * width + x) * 4 + 2]);
        }
    }

    static (int Width, int Height, byte[] Rgba) DecodePng(byte[] png)
    {
        // Compares the PNG signature before decoding, so output in another image format fails
        // here.
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        var t = ImageCodec.Decode(png);
        return (t.Width, t.Height, t.Pixels);
    }

    [Fact]
    public void ComponentLookupReturnsNoneOrFailsWithTheTypeName()
    {
        using var host = new EngineHost(new HeadlessBackend());
        using var log = Log.Capture();
        string message = "No Component of type " + typeof(Probe).FullName + " found.";

        // The flag selects what happens when nothing is found: false logs the message and returns
        // null, true throws with the same message.
        Assert.Null(AppUtility.GetComponentFromSceneObject<Probe>(false));
        Assert.Contains(message, log.Messages(LogLevel.Info));
        Assert.Equal(message, Assert.Throws<InvalidOperationException>(() => AppUtility.GetComponentFromSceneObject<Probe>(true)).Message);

        var probe = SceneObject.Create<Probe>("probe");
        Assert.Same(probe, AppUtility.GetComponentFromSceneObject<Probe>(true));
    }

    sealed class TexturedPart : Component, IMaterialRenderer
    {
        public Material? Material { get; set; }
    }

    sealed class Picture : Component, ITextureImage
    {
        public Texture2D? MainTexture { get; set; }
    }

    [Fact]
    public void DestroyWithTexturesReleasesEveryTextureUnderTheObject()
    {
        using var host = new EngineHost(new HeadlessBackend());
        var root = new SceneObject("root");
        var part = new SceneObject("part", root.Transform).AddComponent<TexturedPart>();
        var partTexture = new Texture2D(2, 2);
        part.Material = new Material { MainTexture = partTexture };
        var hidden = new SceneObject("hidden", root.Transform);
        // An inactive child is included to show that the search for textures does not stop at
        // active objects.
        hidden.SetActive(false);
        var picture = hidden.AddComponent<Picture>();
        var pictureTexture = new Texture2D(2, 2);
        picture.MainTexture = pictureTexture;

        AppUtility.DestroyObjectWithTextures(root);

        Assert.True(partTexture.IsReleased);
        Assert.True(pictureTexture.IsReleased);
        // The variable still refers to an object, so this holds only because the == operator
        // treats a destroyed one as null; Assert.Null would look at the reference and fail.
        Assert.True(root == null);
        Assert.True(part == null);
    }

    [Fact]
    public void KeyboardHeightScalesTheCoveredScreenPartToTheCanvas()
    {
        using var host = new EngineHost(new HeadlessBackend { Height = 1000 });
        var previous = OnScreenKeyboard.VisibleFrameHeight;
        try
        {
            OnScreenKeyboard.VisibleFrameHeight = null;
            // Without a source for the visible height the keyboard counts as closed.
            Assert.Equal(0f, OnScreenKeyboard.GetKeyboardHeight(500f));
            OnScreenKeyboard.VisibleFrameHeight = () => 600f;
            // Of 1000 pixels 600 are visible, so 400 are covered; scaled to a canvas 500 high that
            // is 400 / 1000 * 500 = 200.
            Assert.Equal(200f, OnScreenKeyboard.GetKeyboardHeight(500f));
            OnScreenKeyboard.VisibleFrameHeight = () => throw new InvalidOperationException("no activity");
            // An exception from the source is swallowed and also gives zero, so layout code can
            // call this without a guard.
            Assert.Equal(0f, OnScreenKeyboard.GetKeyboardHeight(500f));
        }
        finally { OnScreenKeyboard.VisibleFrameHeight = previous; }
    }
}
