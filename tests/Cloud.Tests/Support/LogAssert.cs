/*
 * Adds an Assert.Contains overload for captured logs, whose failure message lists the captured
 * lines with their levels.
 */
using Orvane.Engine;

namespace Orvane.Cloud.Tests.Support;

public static class LogAssert
{
    extension(Assert)
    {
        public static void Contains(string fragment, LogCapture log, LogLevel level) =>
            Assert.True(log.Contains(fragment, level), $"No {level} line contains \"{fragment}\":\n" + string.Join("\n", log.Lines.Select(l => $"[{l.Level}] {l.Message}")));
    }
}
