using Orvane.App.Demo;
using Orvane.Engine;

namespace Orvane.App.Tests;

/// <summary>The cloud demo driven headless against its in-process stand-in back end.</summary>
public class CloudDemoTests
{
    static void RunUntil(EngineHost host, Func<bool> condition, string step)
    {
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, $"Timed out at: {step}");
            host.Frame();
            Thread.Sleep(1);
        }
    }

    [Fact]
    public async Task TheGalleryPictureShowsAndTheOverlayCoversTheStoppedStandInUntilItIsBack()
    {
        var host = new EngineHost(new HeadlessBackend());
        try
        {
            CloudDemo.Register(host.Scenes);
            host.Scenes.Load(CloudDemo.SceneName);
            var parts = CloudDemo.Current!;

            RunUntil(host, () => parts.Picture.Texture is not null, "the picture arrives");
            Assert.Equal((800, 600), (parts.Picture.Texture!.Width, parts.Picture.Texture.Height));
            Assert.Equal(0, parts.Overlay.Alpha);

            parts.Toggle.OnClick.Invoke();
            RunUntil(host, () => parts.Overlay.Alpha == 1, "the overlay shows while the stand-in is down");
            Assert.True(parts.Overlay.BlocksRaycasts);
            // The overlay must hold, not just flash up: it is checked again after 7 * 60 = 420
            // further frames.
            host.Frames(ConnectivityListenerFrames);
            Assert.Equal(1, parts.Overlay.Alpha);

            CloudDemo.ToggleStandIn();
            RunUntil(host, () => parts.Overlay.Alpha == 0, "the overlay lifts once the stand-in answers");
            RunUntil(host, () => parts.Status.Text.Contains("800"), "the picture is shown again");
        }
        finally
        {
            await CloudDemo.ShutdownAsync();
            host.Dispose();
        }
    }

    const int ConnectivityListenerFrames = 7 * 60;
}
