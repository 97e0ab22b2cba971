using System.Net;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Orvane.Backend.Configuration;
using Orvane.Backend.Logging;
using Orvane.Backend.Routes;
using Orvane.Backend.Seed;
using Orvane.Backend.Storage;
using Orvane.Backend.Wire;

namespace Orvane.Backend;

/// <summary>The stand-in back end on a loopback port: start it with a data folder and a guest key, read its base URL, stop it.</summary>
public sealed class BackendServer : IAsyncDisposable
{
    /// <summary>Largest request body Kestrel lets through; the inquiry route raises it for itself to read oversized forms to their end.</summary>
    const long MaxRequestBody = 1024 * 1024;

    readonly WebApplication app;
    readonly BackendState state;
    bool stopped;

    BackendServer(WebApplication app, BackendState state)
    {
        this.app = app;
        this.state = state;
    }

    /// <summary>"http://127.0.0.1:PORT", without a trailing slash.</summary>
    public string BaseUrl => state.BaseUrl;

    internal BackendState State => state;

    public static Task<BackendServer> StartAsync(BackendOptions options, CancellationToken cancellationToken = default) =>
        StartAsync(options, TimeProvider.System, cancellationToken);

    /// <summary>Starts on a clock of the caller's, so lifetimes and windows can be stepped through.</summary>
    internal static async Task<BackendServer> StartAsync(BackendOptions options, TimeProvider clock, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (string.IsNullOrWhiteSpace(options.DataDirectory)) throw new ArgumentException("A data directory is required.", nameof(options));
        if (string.IsNullOrEmpty(options.GuestKey)) throw new ArgumentException("A guest key is required.", nameof(options));
        if (options.Port is < 0 or > 65535) throw new ArgumentOutOfRangeException(nameof(options), "The port must be 0 to 65535.");

        var directory = Path.GetFullPath(options.DataDirectory);
        PrivateFiles.CreateDirectory(directory);
        Seeder.CheckDemoPasswordFile(options, directory);
        var database = new Database(Path.Combine(directory, "backend.db"));
        var state = new BackendState(options, database, clock);
        Seeder.EnsureSeeded(state, directory);

        var port = options.Port;
        if (port == 0 && PortMemory.Remembered(directory) is int remembered && PortMemory.IsFree(remembered)) port = remembered;
        var app = Build(state, port);
        try
        {
            await app.StartAsync(cancellationToken);
        }
        catch (IOException) when (options.Port == 0 && port != 0)
        {
            // The remembered port was taken between the probe and the bind: a free one is better than no server.
            await app.DisposeAsync();
            app = Build(state, 0);
            await app.StartAsync(cancellationToken);
        }

        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        var bound = new Uri(address).Port;
        state.BaseUrl = $"http://127.0.0.1:{bound}";
        PortMemory.Remember(directory, bound);
        return new BackendServer(app, state);
    }

    const string VoucherTransferPath = "/api/u/vouchers/_token-transfer/";

    /// <summary>The path as logged: a voucher id is a credential (it buys a bearer token), so it is masked.</summary>
    /// <remarks>The path is the decoded one; the log line escapes its control characters, so none can start a forged line.</remarks>
    internal static string LoggedPath(string? path)
    {
        path ??= "";
        return path.StartsWith(VoucherTransferPath, StringComparison.OrdinalIgnoreCase) && path.Length > VoucherTransferPath.Length
            ? path[..VoucherTransferPath.Length] + "***"
            : path;
    }

    static WebApplication Build(BackendState state, int port)
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
        // The framework's own request logs carry query strings, hence guest signatures: only ours are written.
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = MaxRequestBody;
            kestrel.Listen(IPAddress.Loopback, port);
        });
        builder.Services.AddSingleton(state);
        var app = builder.Build();

        app.Use(async (context, next) =>
        {
            try
            {
                await next(context);
            }
            catch (ApiError error) when (!context.Response.HasStarted)
            {
                context.Response.Clear();
                await error.WriteAsync(context);
            }
            catch (BadHttpRequestException error) when (!context.Response.HasStarted)
            {
                context.Response.Clear();
                if (error.StatusCode == StatusCodes.Status413PayloadTooLarge)
                    await ApiError.WriteAsync(context, 413, "PayloadTooLarge", "The request body is too large.");
                else
                    await ApiError.WriteAsync(context, error.StatusCode, "BadRequest", "The request could not be read.");
            }
            catch (Exception) when (!context.Response.HasStarted && !context.RequestAborted.IsCancellationRequested)
            {
                context.Response.Clear();
                await ApiError.WriteAsync(context, 500, "InternalError", "The server failed to answer.");
            }
            finally
            {
                state.Options.RequestLog?.Invoke($"{PrintableText.Escape(context.Request.Method)} {PrintableText.Escape(LoggedPath(context.Request.Path.Value))} {context.Response.StatusCode}");
            }
        });
        app.UseStatusCodePages(async pages =>
        {
            var status = pages.HttpContext.Response.StatusCode;
            var (code, message) = status switch
            {
                404 => ("NotFound", "No such route."),
                405 => ("MethodNotAllowed", "The route does not take this method."),
                413 => ("PayloadTooLarge", "The request body is too large."),
                _ => ("BadRequest", "The request could not be handled."),
            };
            await ApiError.WriteAsync(pages.HttpContext, status, code, message);
        });

        PingRoutes.Map(app);
        StorageRoutes.Map(app);
        GuestRoutes.Map(app);
        AccountRoutes.Map(app);

        var guest = app.MapGroup("/api/g").AddEndpointFilter<GuestSignatureFilter>();
        JournalRoutes.Map(guest);
        CatalogRoutes.Map(guest);
        ListingRoutes.Map(guest);
        CustomerRoutes.Map(guest);
        MarkerRoutes.Map(guest);
        PricingRoutes.Map(guest);
        InquiryRoutes.Map(guest);

        var user = app.MapGroup("/api/u").AddEndpointFilter<UserTokenFilter>();
        UserRoutes.Map(user);
        FolderRoutes.Map(user);
        CatalogRoutes.Map(user);
        return app;
    }

    /// <summary>Raises the version of a journal of the realm "default" (all its languages when none is given).</summary>
    public void BumpJournal(string name, string? customerId = null, string? languageCode = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        state.Journals.Bump(Seeder.RealmId, name, customerId, languageCode);
    }

    /// <summary>A single-use token-transfer voucher id for the user.</summary>
    public string MintVoucher(long userId) => state.Users.MintVoucher(userId);

    public async Task StopAsync()
    {
        if (stopped) return;
        stopped = true;
        await app.StopAsync();
        await app.DisposeAsync();
        Database.ReleaseAll();
    }

    public async ValueTask DisposeAsync() => await StopAsync();
}
