using System.Globalization;
using Orvane.App.Demo;
using Orvane.Engine;
using Orvane.Engine.RaylibHost;
using Orvane.FoundationModule.Scripts;

namespace Orvane.App;

public static class Program
{
    /// <summary>The smallest window the screens are laid out for; the window cannot be made smaller.</summary>
    public const int MinimumWidth = 640, MinimumHeight = 480;

    /// <summary>Opens the window on the first scene, which moves on to the main scene once the dealer is known; a demo
    /// or another scene with <c>--scene Demo|UiDemo|FrameworkUiDemo|GestureDemo|CloudDemo|MainScene|ProjectScene</c>.
    /// <c>--location lat,lon</c> gives the position the location requests report; <c>--map-tiles template</c> the map's tiles.
    /// <c>--screenshot file.png [--frames N]</c> draws N frames, writes the screen to the PNG file and exits;
    /// <c>--ar-unsupported</c> makes the simulated device report that it has no AR.</summary>
    public static int Main(string[] args)
    {
        // Before the window and the stand-in allocate anything large.
        NativeHeap.GiveLargeBlocksBack();
        string? screenshot = null;
        string scene = Scenes.FirstScene.Name;
        int frames = 5;
        int width = 1280, height = 720;
        string? location = Environment.GetEnvironmentVariable(LocationSettings.Variable);
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--scene" when i + 1 < args.Length:
                    scene = args[++i];
                    break;
                case "--screenshot" when i + 1 < args.Length:
                    screenshot = args[++i];
                    break;
                case "--size" when i + 1 < args.Length && TryParseSize(args[i + 1], out width, out height):
                    i++;
                    break;
                case "--size" when i + 1 < args.Length:
                    Console.Error.WriteLine($"--size takes a width and height of at least {MinimumWidth}x{MinimumHeight}, such as 1280x720: {args[i + 1]}");
                    return 2;
                case LocationSettings.Option when i + 1 < args.Length:
                    location = args[++i];
                    break;
                case Scenes.MainScene.TilesOption when i + 1 < args.Length:
                    Scenes.MainScene.TileTemplate = args[++i];
                    break;
                case ArDeviceSettings.UnsupportedOption:
                    ArDeviceSettings.Unsupported = true;
                    break;
                case "--frames" when i + 1 < args.Length
                    && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0:
                    frames = n;
                    i++;
                    break;
                default:
                    Console.Error.WriteLine($"Unknown or incomplete argument: {args[i]}");
                    Console.Error.WriteLine("Usage: Orvane.App [--scene FirstScene|MainScene|ProjectScene|Demo|UiDemo|FrameworkUiDemo|GestureDemo|CloudDemo] [--location lat,lon] [--map-tiles template] [--size WxH] [--screenshot <file.png> [--frames N]] [--ar-unsupported]");
                    return 2;
            }
        }

        // The scenes that reach the back end: its stand-in starts while the window opens.
        var folders = Folders.ForUser();
        var credentials = FileCredentialStore.InFolder(folders);
        if (scene is Scenes.FirstScene.Name or Scenes.MainScene.Name or Scenes.ProjectScene.Name) CloudStartup.StartStandIn(folders, credentials);

        AppExit? exit = null;
        var backend = new RaylibBackend(new RaylibBackendOptions
        {
            Title = "Orvane", Width = width, Height = height, MinWidth = MinimumWidth, MinHeight = MinimumHeight, Antialiasing = true,
            // The display gone, the way out runs where the loop stopped and the process ends after it.
            OnDisplayLost = () => exit?.RunWithoutDisplay(),
        });
        EngineHost host;
        try
        {
            host = new EngineHost(backend, processWide: true);
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine(e.Message);
            Task.Run(CloudStartup.StopAsync).GetAwaiter().GetResult();
            return 1;
        }
        using var _ = host;
        host.Credentials = credentials;
        host.AddSystem(new MemoryTrim());
        Scenes.StartupMark.Step("window and engine host");
        WindowCapture.Install(backend);
        // The morph items' prototype meshes are generated, not shipped as files.
        Orvane.Model.MorphMeshes.Register(host.Resources);
        Orvane.QarvoEditorModule.Scripts.ApplianceModels.Register(host.Resources);
        if (LocationRequest.Service is DesktopLocationService desktop) LocationSettings.Configure(desktop, location);
        host.Scenes.Register(Scenes.FirstScene.Name, Scenes.FirstScene.Build);
        host.Scenes.Register(Scenes.MainScene.Name, scene => Scenes.MainScene.Build(scene));
        host.Scenes.Register(DemoScene.Name, DemoScene.Build);
        host.Scenes.Register(Scenes.ProjectScene.Name, Scenes.ProjectScene.Build);
        host.Scenes.Register("UiDemo", UiDemoScene.Build);
        GestureDemo.Register(host.Scenes);
        FrameworkUiDemo.Register(host.Scenes, backend.CaptureScreen);
        CloudDemo.Register(host.Scenes);
        if (!host.Scenes.IsRegistered(scene))
        {
            Console.Error.WriteLine($"Unknown scene: {scene}");
            return 2;
        }
        exit = new AppExit(host);
        using var signals = new ShutdownSignals(host);
        try
        {
            host.Scenes.Load(scene);
            int code = RunScene(host, backend, screenshot, frames);
            Scenes.FirstScene.ThrowIfFailed();
            return code;
        }
        finally
        {
            exit.Run();
        }
    }

    static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.Split('x');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out width) && width >= MinimumWidth
            && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out height) && height >= MinimumHeight;
    }

    static int RunScene(EngineHost host, RaylibBackend backend, string? screenshot, int frames)
    {
        if (screenshot is null)
        {
            host.Run();
            return 0;
        }

        // A scripted project scene waits (at most half a minute) for its back end and wardrobe before the frames count.
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (ProjectSceneSteps.Waiting && DateTime.UtcNow < deadline && !host.QuitRequested) host.Frame();
        for (int i = 1; i < frames && !host.QuitRequested; i++) host.Frame();
        if (host.QuitRequested) return 0;
        Exception? failure = null;
        backend.CaptureScreen(shot =>
        {
            try { ImageCodec.SavePng(shot, screenshot); }
            catch (Exception e) { failure = e; }
        });
        host.Frame();
        if (failure is not null)
        {
            Console.Error.WriteLine($"Could not write the screenshot {screenshot}: {failure.Message}");
            return 1;
        }
        Console.WriteLine($"Screenshot written to {Path.GetFullPath(screenshot)}");
        return 0;
    }
}
