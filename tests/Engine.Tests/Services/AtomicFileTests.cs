/*
 * Checks that AtomicFile.WriteAllBytes replaces a file whole or not at all: with eight threads
 * racing for one path, with temporary files left behind by ended writes, and with a write that
 * cannot succeed. Each test works in a folder of its own and judges the outcome by what is on disk
 * afterwards, both the target's content and the files beside it.
 */
namespace Orvane.Engine.Tests;

public class AtomicFileTests
{
    // No process has this id: the write it stands for was cut off when its process ended.
    const int EndedProcess = int.MaxValue;

    /// <summary>
    /// The comparison is by exact text, so path has to be spelled as GetFiles returns it; otherwise
    /// the target itself would count as a leftover.
    /// </summary>
    static string[] Temporaries(string path) =>
        Directory.GetFiles(Path.GetDirectoryName(path)!).Where(f => f != path).ToArray();

    [Fact]
    public void WritersOfOnePathAtOnceLeaveOneWholeFileEveryTime()
    {
        using var dir = new TempFolder();
        var path = dir["Project.qarvo"];
        const int writers = 8;
        // Each writer has its own letter, 64 KiB of 'a' for writer 0 up to 'h' for writer 7, so a
        // mix of two writes equals none of the arrays.
        var contents = Enumerable.Range(0, writers).Select(w => Enumerable.Repeat((byte)('a' + w), 64 * 1024).ToArray()).ToArray();
        var failures = new List<string>();
        for (int round = 0; round < 60; round++)
        {
            using var start = new Barrier(writers);
            var threads = Enumerable.Range(0, writers).Select(w => new Thread(() =>
            {
                start.SignalAndWait();
                // An exception that left the thread would end the whole test process, so it is
                // collected under a lock and asserted after the last round.
                try { AtomicFile.WriteAllBytes(path, contents[w]); }
                catch (Exception e) { lock (failures) failures.Add($"round {round}, writer {w}: {e.GetType().Name}: {e.Message}"); }
            })).ToList();
            threads.ForEach(t => t.Start());
            threads.ForEach(t => t.Join());

            var written = File.ReadAllBytes(path);
            Assert.Contains(contents, c => c.AsSpan().SequenceEqual(written));
            Assert.Empty(Temporaries(path));
        }
        Assert.Empty(failures);
    }

    [Fact]
    public void AWriteRemovesWhatEndedWritesLeftAndKeepsWritesUnderWay()
    {
        using var dir = new TempFolder();
        var path = dir["prefs.json"];
        var ended = AtomicFile.TemporaryPathFor(path, EndedProcess);
        // This name carries no process id, yet the next write is expected to clear it away too.
        var earlier = path + ".tmp";
        var underWay = AtomicFile.TemporaryPathFor(path, Environment.ProcessId);
        var otherFile = AtomicFile.TemporaryPathFor(dir["other.json"], EndedProcess);
        foreach (var leftover in new[] { ended, earlier, underWay, otherFile }) File.WriteAllText(leftover, "{\"half");

        AtomicFile.WriteAllBytes(path, "{}"u8);

        Assert.Equal("{}", File.ReadAllText(path));
        Assert.False(File.Exists(ended));
        Assert.False(File.Exists(earlier));
        Assert.True(File.Exists(underWay), "another writer's file of this process");
        Assert.True(File.Exists(otherFile), "a leftover of another file is that file's to remove");
    }

    [Fact]
    public void AWriteThatFailsLeavesThePreviousFileAndNoTemporaryFile()
    {
        using var deep = new DeepFolder("file.bin");
        File.WriteAllText(Path.Combine(deep.Link, "file.bin"), "old");
        var path = Path.Combine(deep.Path, "file.bin");

        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllBytes(path, "new"u8));

        Assert.Equal("old", File.ReadAllText(path));
        Assert.Equal(["file.bin"], Directory.GetFiles(deep.Link).Select(Path.GetFileName));
    }
}
