namespace Orvane.Engine;

/// <summary>The host's device services: preferences, credentials, resources, folders, device facts and the like.</summary>
/// <remarks>
/// A headless host works in a fresh temporary folder of its own, deleted when it is disposed (folders
/// set in its place are left alone), logs web addresses and folders instead of opening them, keeps what goes to
/// the clipboard and reports a local network; a windowed host uses the user's folders, a log file there, the
/// system browser and file manager, the window's clipboard and the real network state. Every service can be replaced; the stores are made on first use, from
/// <see cref="Folders"/> as it is then.
/// Preferences are saved by themselves: <see cref="PreferenceSaveDelay"/> seconds of real time after a
/// change, and when the host is disposed.
/// </remarks>
public sealed partial class EngineHost
{
    IPreferenceStore? preferences;
    ICredentialStore? credentials;
    IResources? resources;
    DeviceInfo? device;
    Folders folders = null!;
    Folders? ownedTemporaryFolders;
    FileLogSink? fileLog;

    public Folders Folders
    {
        get => folders;
        set => folders = value ?? throw new ArgumentNullException(nameof(value));
    }

    public IPreferenceStore Preferences
    {
        get => preferences ??= JsonPreferenceStore.InFolder(folders);
        set => preferences = value ?? throw new ArgumentNullException(nameof(value));
    }

    internal IPreferenceStore? PreferencesIfCreated => preferences;

    /// <summary>Real seconds between a preference change and its automatic save.</summary>
    public double PreferenceSaveDelay { get; set; } = 2.0;

    public ICredentialStore Credentials
    {
        get => credentials ??= FileCredentialStore.InFolder(folders);
        set => credentials = value ?? throw new ArgumentNullException(nameof(value));
    }

    public IResources Resources
    {
        get => resources ??= new ContentResources();
        set => resources = value ?? throw new ArgumentNullException(nameof(value));
    }

    public DeviceInfo Device
    {
        get => device ??= new DeviceInfo();
        set => device = value ?? throw new ArgumentNullException(nameof(value));
    }

    public FrameStats Stats { get; set; } = new();

    /// <summary>Tells the device's network state; replace it to simulate one.</summary>
    public Func<NetworkReachability> ReachabilityProbe { get; set; } = NetworkReachabilityProbe.Detect;

    public NetworkReachability Reachability => ReachabilityProbe();

    /// <summary>Opens an address that <see cref="OpenUrl"/> accepted; true when it was handed on.</summary>
    public Func<Uri, bool> UrlOpener { get; set; } = SystemBrowser.Open;

    /// <summary>
    /// Opens an absolute http or https address in the browser; anything else is refused with a warning.
    /// False when refused or when the browser could not be started.
    /// </summary>
    public bool OpenUrl(string url)
    {
        if (!SystemBrowser.TryParseWebAddress(url, out var uri))
        {
            Log.Warning($"Refused to open \"{url}\": only absolute http and https addresses are opened.");
            return false;
        }
        return UrlOpener(uri);
    }

    /// <summary>Opens a folder that <see cref="OpenFolder"/> is given; true when it was handed on.</summary>
    public Func<string, bool> FolderOpener { get; set; } = SystemOpener.OpenFolder;

    /// <summary>Opens a folder in the file manager; false when refused or when the file manager could not be started.</summary>
    public bool OpenFolder(string folder) => FolderOpener(folder);

    /// <summary>Puts text on the system's clipboard; a headless host keeps it in <see cref="ClipboardText"/>.</summary>
    public Action<string> ClipboardWriter { get; set; } = _ => { };

    /// <summary>What a headless host was last given for the clipboard.</summary>
    public string? ClipboardText { get; private set; }

    /// <summary>The log file of a windowed host; null for a headless one.</summary>
    public string? LogFilePath => fileLog?.FilePath;

    partial void InitializeServices()
    {
        if (IsHeadless)
        {
            folders = ownedTemporaryFolders = Folders.CreateTemporary();
            ReachabilityProbe = () => NetworkReachability.ReachableViaLocalAreaNetwork;
            UrlOpener = uri =>
            {
                Log.Info($"Headless host: not opening {uri.AbsoluteUri}");
                return true;
            };
            FolderOpener = folder =>
            {
                Log.Info($"Headless host: not opening the folder {folder}");
                return true;
            };
            ClipboardWriter = text => ClipboardText = text;
        }
        else
        {
            folders = Folders.ForUser();
            fileLog = FileLogSink.InFolder(folders);
            Log.AddSink(fileLog);
        }
        AddSystem(new ServiceUpkeep(this));
    }

    partial void DisposeServices()
    {
        if (preferences is JsonPreferenceStore store) store.SaveIfChanged();
        if (fileLog is not null)
        {
            Log.RemoveSink(fileLog);
            fileLog.Dispose();
        }
        // Only the temporary folder this host made itself; folders set from outside are never deleted.
        ownedTemporaryFolders?.DeleteTemporaryRoot();
    }
}
