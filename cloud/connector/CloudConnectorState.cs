using System.Runtime.CompilerServices;
using Orvane.CloudConnectorModule.Library;
using Orvane.Engine;

namespace Orvane.CloudConnectorModule.Scripts;

/// <summary>
/// What the first connector component builds once and every connector component shares: connection,
/// directories, cache manager, sessions and executors. One per engine host (the application has one;
/// tests each their own).
/// </summary>
public sealed partial class CloudConnectorState
{
    static readonly ConditionalWeakTable<EngineHost, CloudConnectorState> _states = new();

    public static CloudConnectorState Current => _states.GetValue(EngineHost.Current, _ => new CloudConnectorState());

    /// <summary>Set once the first component has finished initialising.</summary>
    public bool Initialized { get; internal set; }

    /// <summary>The component the shared tasks run on.</summary>
    public CloudConnector? InitialConnector { get; internal set; }

    public Connection? Connection { get; internal set; }
    public string WorkingDirectory { get; internal set; } = "";
    public string CachingDirectory { get; internal set; } = "";
    public CacheManager? CacheManager { get; internal set; }
    public UserSession? UserSession { get; internal set; }
    public GuestSession? GuestSession { get; internal set; }
    public StorageSession? StorageSession { get; internal set; }
    public DeviceSession? DeviceSession { get; internal set; }
    public UserCloud? UserCloud { get; internal set; }
    public GuestCloud? GuestCloud { get; internal set; }
    public Storage? Storage { get; internal set; }
    public Device? Device { get; internal set; }

    /// <summary>Runs when a connectivity wait ends: re-runs the use-case chain.</summary>
    public Action? ConnectivityRegained { get; set; }

    /// <summary>How long the next connectivity wait holds back its first check.</summary>
    public RefusalBackoff Backoff { get; } = new();
}
