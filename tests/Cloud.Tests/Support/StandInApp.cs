using Microsoft.Data.Sqlite;
using Orvane.CloudConnectorModule.Scripts;
using Orvane.ConnectivityListenerModule.Scripts;
using Orvane.Engine;
using Orvane.Engine.UI;

namespace Orvane.Cloud.Tests.Support;

/// <summary>
/// What the application builds at start against a running stand-in: a headless host with the connectivity
/// listener (its overlay a canvas group) and the cloud connector, which starts the chain as it comes to life.
/// </summary>
public sealed class StandInApp : IDisposable
{
    public EngineHost Host { get; }
    public CloudConnector Connector { get; }
    public ConnectivityListener Listener { get; }
    public CanvasGroup Overlay { get; }

    public StandInApp(string baseUrl, Action? beforeStart = null)
    {
        Host = new EngineHost(new HeadlessBackend());
        beforeStart?.Invoke();
        var overlay = new SceneObject("overlay");
        var canvas = overlay.AddComponent<Canvas>();
        Overlay = overlay.AddComponent<CanvasGroup>();
        var listener = new SceneObject("listener");
        listener.SetActive(false);
        Listener = listener.AddComponent<ConnectivityListener>();
        Listener.Canvas = canvas;
        Listener.PingHost = baseUrl;
        listener.SetActive(true);
        var connector = new SceneObject("connector");
        connector.SetActive(false);
        Connector = connector.AddComponent<CloudConnector>();
        Connector.ProductionUrl = baseUrl;
        Connector.GuestSigningKey = CloudFixture.SigningKey;
        connector.SetActive(true);
    }

    /// <summary>Runs frames, with real time for the transfers, until the condition holds.</summary>
    public void RunUntil(Func<bool> condition, double seconds = 20)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("The condition did not come true in time.");
            Host.Frame();
            Thread.Sleep(1);
        }
    }

    /// <summary>One value read from the stand-in's database.</summary>
    public static object? Query(string dataDirectory, string sql, params (string Name, object Value)[] parameters)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(dataDirectory, "backend.db"), Mode = SqliteOpenMode.ReadOnly, Pooling = false,
        }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters) command.Parameters.AddWithValue(name, value);
        return command.ExecuteScalar();
    }

    public void Dispose() => Host.Dispose();
}
