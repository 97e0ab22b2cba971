/*
 * Turns the command line into one run of the back end and an exit code: 0 for success, 1 for an
 * I/O failure, 2 for a usage mistake or a data folder without a database. Main parses the
 * arguments, checks the verb and the folder, reads the settings, then either serves until a signal
 * arrives or opens the database itself for a single verb. The helpers report bad arguments by
 * throwing ArgumentException, which Main prints together with the usage text.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using Orvane.Backend.Configuration;
using Orvane.Backend.Logging;
using Orvane.Backend.Seed;
using Orvane.Backend.Storage;

namespace Orvane.Backend;

/// <summary>
/// Command line of the stand-in back end: serves by default, or runs one verb on its data folder.
/// <c>dotnet run --project backend [-- [serve|bump-journal NAME|mint-voucher USER|inquiries] [--urls URL] [--data DIR]
/// [--customer ID] [--language CODE]]</c>
/// </summary>
public static class BackendHost
{
    public static async Task<int> Main(string[] args)
    {
        try
        {
            var (verb, positional, named) = Parse(args);
            // The default branch of the switch below counts on this check: a verb let through here
            // without a case of its own would list the inquiries.
            if (verb is not ("serve" or "bump-journal" or "mint-voucher" or "inquiries")) return Usage($"Unknown verb {verb}.");
            var data = Path.GetFullPath(named.GetValueOrDefault("data") ?? BackendSettings.DefaultDataDirectory);
            // Only the server makes a database: a verb on a mistyped folder would otherwise seed a new one and report success.
            if (verb != "serve" && !Seeder.IsSeeded(Path.Combine(data, DatabaseFile)))
            {
                Console.Error.WriteLine($"There is no back-end database in {data}: give the data folder the server uses with --data (only the server makes one).");
                return 2;
            }
            // The port is worked out for every verb, so a malformed --urls ends even one that
            // doesn't listen with code 2.
            var options = BackendSettings.FromEnvironment(data, PortOf(named.GetValueOrDefault("urls")));
            switch (verb)
            {
                case "serve":
                {
                    using var log = new RequestLogWriter(Console.OpenStandardOutput());
                    // The options are copied to add the request log. A setting added to
                    // BackendOptions must be copied here too, or serving would miss the configured
                    // value. The await keeps the log writer open until the server has stopped.
                    return await ServeAsync(new BackendOptions
                    {
                        DataDirectory = options.DataDirectory,
                        GuestKey = options.GuestKey,
                        Port = options.Port,
                        InquiriesPerGuestHour = options.InquiriesPerGuestHour,
                        DemoPassword = options.DemoPassword,
                        RequestLog = log.Write,
                    });
                }
                case "bump-journal":
                    if (positional.Count != 1) return Usage("bump-journal needs the journal name.");
                    WithData(options, state =>
                        state.Journals.Bump(Seeder.RealmId, positional[0], named.GetValueOrDefault("customer"), named.GetValueOrDefault("language")));
                    Console.WriteLine($"Bumped journal {PrintableText.Escape(positional[0])}.");
                    return 0;
                case "mint-voucher":
                    if (positional.Count != 1) return Usage("mint-voucher needs a user id or e-mail address.");
                    string? voucher = null;
                    WithData(options, state =>
                    {
                        // NumberStyles.None takes bare digits only: "42" is used as the id itself,
                        // while "+42", an e-mail address or a number too large for a long is
                        // looked up as a user name.
                        var userId = long.TryParse(positional[0], NumberStyles.None, CultureInfo.InvariantCulture, out var id)
                            ? id
                            : state.Users.UserIdOf(Seeder.RealmId, positional[0]) ?? throw new ArgumentException($"There is no user {PrintableText.Escape(positional[0])}.");
                        voucher = state.Users.MintVoucher(userId);
                    });
                    Console.WriteLine(voucher);
                    return 0;
                default:
                    WithData(options, state => PrintInquiries(state.Inquiries));
                    return 0;
            }
        }
        catch (ArgumentException e)
        {
            // Catches what PortOf, Parse and the voucher lookup throw, so their messages must read
            // well to the person at the terminal.
            return Usage(e.Message);
        }
        catch (IOException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
    }

    const string DatabaseFile = "backend.db";

    static async Task<int> ServeAsync(BackendOptions options)
    {
        await using var server = await BackendServer.StartAsync(options);
        Console.WriteLine(server.BaseUrl);
        Console.WriteLine($"Data folder: {options.DataDirectory}");
        // Names the place of the password, its file or the environment variable that set it, and
        // not the password itself.
        Console.WriteLine($"Demo user: demo@example.com (password: {(options.DemoPassword is null ? Path.Combine(options.DataDirectory, Seeder.DemoPasswordFile) : BackendSettings.DemoPasswordVariable)})");
        // Without asynchronous continuations, TrySetResult would run the server's stop inside the
        // signal handler.
        var stop = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        // Ctrl+C and a plain kill both end in a clean stop, so the database is closed properly.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        await stop.Task;
        await server.StopAsync();
        return 0;

        void Stop(PosixSignalContext context)
        {
            // Cancels the signal's default action, which would end the process before StopAsync
            // had run.
            context.Cancel = true;
            // The registrations last until ServeAsync returns, so a signal can come again during
            // the stop; TrySetResult then does nothing, where SetResult would throw.
            stop.TrySetResult();
        }
    }

    /// <summary>
    /// Runs the action to its end before returning, so a caller can use what the action assigned,
    /// as mint-voucher does.
    /// </summary>
    static void WithData(BackendOptions options, Action<BackendState> action)
    {
        var state = new BackendState(options, new Database(Path.Combine(options.DataDirectory, DatabaseFile)), TimeProvider.System);
        Seeder.EnsureSeeded(state, options.DataDirectory);
        action(state);
        Database.ReleaseAll();
    }

    static void PrintInquiries(InquiryStore inquiries)
    {
        var all = inquiries.All();
        if (all.Count == 0) Console.WriteLine("No inquiries.");
        foreach (var inquiry in all)
        {
            // What a sender typed reaches the operator's terminal: escaped, it cannot steer it.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"Inquiry {inquiry.Id} for {Shown(inquiry.CustomerId)} at {inquiry.Created:o} from {Shown(inquiry.SenderName)} <{Shown(inquiry.SenderEmail)}>, " +
                $"to {Shown(inquiry.ReceiverName)} <{Shown(inquiry.ReceiverEmail)}>"));
            foreach (var file in inquiry.InquiryFiles)
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {Shown(file.FileName)} ({file.FileSize} bytes)"));
        }
    }

    static string Shown(string? text) => PrintableText.Escape(text);

    /// <summary>
    /// Reads the first URL of a semicolon-separated list and ignores the rest; 0 means that no port
    /// was named.
    /// </summary>
    static int PortOf(string? urls)
    {
        if (string.IsNullOrEmpty(urls)) return 0;
        var first = urls.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)[0];
        if (!Uri.TryCreate(first, UriKind.Absolute, out var uri) || uri.Scheme != "http")
            throw new ArgumentException($"{first} is not an http URL.");
        if (!uri.IsLoopback) throw new ArgumentException("The stand-in back end listens on the loopback address only.");
        return uri.IsDefaultPort && !first.Contains(":" + uri.Port, StringComparison.Ordinal) ? 0 : uri.Port;
    }

    /// <summary>
    /// Options may stand before, between or after the positional arguments: "--data d mint-voucher
    /// 42" gives the verb mint-voucher, the positional "42" and data = "d". Option names aren't
    /// checked here.
    /// </summary>
    static (string Verb, List<string> Positional, Dictionary<string, string> Named) Parse(string[] args)
    {
        var positional = new List<string>();
        var named = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i].StartsWith("--", StringComparison.Ordinal))
            {
                if (i + 1 >= args.Length) throw new ArgumentException($"{args[i]} needs a value.");
                // Takes the next argument as the value, whatever it looks like, and steps past it;
                // a repeated option keeps its last value.
                named[args[i][2..]] = args[++i];
            }
            else positional.Add(args[i]);
        }
        var verb = positional.Count > 0 ? positional[0] : "serve";
        return (verb, positional.Skip(1).ToList(), named);
    }

    /// <summary>
    /// Returns the exit code, so that callers can report a problem and leave in one statement.
    /// </summary>
    static int Usage(string problem)
    {
        Console.Error.WriteLine(problem);
        Console.Error.WriteLine("Usage: Orvane.Backend [serve|bump-journal NAME|mint-voucher USER|inquiries] [--urls http://127.0.0.1:PORT] [--data DIR] [--customer ID] [--language CODE]");
        return 2;
    }
}
