/*
 * Drives the holder count of a screenshot directly through retain and release calls, and checks
 * that the count and the released flags of both screenshot and texture agree.
 */
using Orvane.Engine;
using Orvane.ScreenshotCameraModule.Scripts;

namespace Orvane.View.Tests.Screenshots;

/// <summary>The shared screenshot: freed when its last holder lets go, and not before.</summary>
public class ScreenshotTests
{
    /// <summary>
    /// The creator is the first holder, without a call to Retain. One retain and one release leave
    /// 1 + 1 - 1 = 1 holder and the texture stays; a second release brings the count to 0 and frees
    /// it.
    /// </summary>
    [Theory]
    [InlineData(0, 1, true)]
    [InlineData(1, 1, false)]
    [InlineData(1, 2, true)]
    [InlineData(2, 3, true)]
    [InlineData(2, 2, false)]
    public void TheTextureIsFreedWithTheLastRelease(int retains, int releases, bool freed)
    {
        var shot = new Screenshot(new Texture2D(4, 2));
        for (int i = 0; i < retains; i++) shot.Retain();
        for (int i = 0; i < releases; i++) shot.Release();

        Assert.Equal(freed, shot.IsReleased);
        Assert.Equal(freed, shot.Texture.IsReleased);
        Assert.Equal(freed ? 0 : 1 + retains - releases, shot.Holders);
    }

    [Fact]
    public void AReleasedScreenshotCannotBeTakenAgain()
    {
        var shot = new Screenshot(new Texture2D(1, 1));
        shot.Release();
        Assert.Throws<InvalidOperationException>(() => shot.Retain());
    }
}
