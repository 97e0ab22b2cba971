/*
 * Hosts a small Kestrel web application on the loopback interface for a load run to measure
 * against: StartAsync builds it, lets the caller map its routes and starts it before any instance
 * exists, and DisposeAsync stops and releases it.
 */
using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Orvane.Load;

/// <summary>A bare minimal API on a loopback port: the yardstick the stand-in is measured against.</summary>
internal sealed class BareApi : IAsyncDisposable
{
    readonly WebApplication _app;

    BareApi(WebApplication app, int port)
    {
        _app = app;
        Port = port;
    }

    public int Port { get; }
    public Uri BaseUri => new($"http://127.0.0.1:{Port}");

    public static async Task<BareApi> StartAsync(Action<WebApplication> map)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            // Port 0 lets the system pick a free port, so runs cannot collide on a fixed one.
            kestrel.Listen(IPAddress.Loopback, 0);
        });
        var app = builder.Build();
        map(app);
        await app.StartAsync();
        // The chosen port is known only once the server has started, so it is read back here from
        // the address it reports.
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new BareApi(app, new Uri(address).Port);
    }

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
    }
}
