/*
 * Tests that preferences outlive a process killed while it saves. Each round starts a writer
 * program on the same folder, waits for its first output line, kills it after a random delay and
 * loads the folder here with a new FilePreferenceStore. The folder carries over from round to
 * round, so the saved counter must keep growing. RunAndKill returns only once the writer has
 * exited, so a load never competes with a running writer.
 */
using System.Diagnostics;
using System.Text;
using Hexaquark.Engine.Logging;
using Hexaquark.Engine.Preferences;
using Xunit.Abstractions;

namespace Hexaquark.Engine.Tests.Preferences;

/// <summary>
/// Kills a process that saves preferences without pause at random moments, and checks after every
/// kill that the folder still loads cleanly and that no saved change was lost.
/// </summary>
public sealed class PreferenceCrashTests(ITestOutputHelper output)
{
    private const int Rounds = 40;
    private const int Slots = 16;

    /// <summary>Only a guard against a writer that hangs; a healthy one starts far sooner.</summary>
    private static readonly TimeSpan StartGuard = TimeSpan.FromSeconds(30);

    [Fact]
    public void KilledWriterAlwaysLeavesALoadableFileAndKeepsItsProgress()
    {
        var writer = Path.Combine(AppContext.BaseDirectory, "prefs-writer", "Hexaquark.PrefsWriter.dll");
        Assert.True(File.Exists(writer), $"the preference writer is not built next to the tests: {writer}");

        using var folder = new TempFolder();
        // The seed appears in the failure messages so that the same delays can be used again,
        // though the exact moment of a kill still varies.
        var seed = Environment.TickCount;
        var random = new Random(seed);
        var lastCounter = 0;
        var fromBackup = 0;
        var tempLeft = 0;

        for (var round = 1; round <= Rounds; round++)
        {
            // The upper bound is exclusive, so delays run from 5 to 80 ms.
            var delay = random.Next(5, 81);
            var where = $"round {round}, {delay} ms, seed {seed}";
            RunAndKill(writer, folder.Path, delay, where);

            // Counted before the store opens the folder, and for the report only: a leftover
            // temporary file is an allowed result of a kill.
            if (File.Exists(folder.File("preferences.json.tmp")))
            {
                tempLeft++;
            }

            var log = new Log();
            var store = new FilePreferenceStore(folder.Path, log);

            Assert.True(!log.Texts(LogLevel.Error).Any(), $"{where}: {string.Join(" | ", log.Texts(LogLevel.Error))}");
            Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt-*"));
            // A load from the backup is allowed as well, as long as it is not logged as an error.
            if (log.Texts().Any(t => t.Contains("backup", StringComparison.Ordinal)))
            {
                fromBackup++;
            }

            // The writer announced its first save of this round, so the counter moved past the last one.
            var counter = store.GetInt("Counter", -1);
            // A missing counter reads as -1 and fails even in round 1, where the last value is 0.
            Assert.True(counter > lastCounter, $"{where}: counter {counter} after {lastCounter}");
            for (var slot = 0; slot < Slots; slot++)
            {
                var value = store.GetInt("Slot " + slot, 0);
                Assert.True(value <= counter, $"{where}: slot {slot} is {value}, ahead of counter {counter}");
            }

            lastCounter = counter;
        }

        output.WriteLine($"seed {seed}: counter reached {lastCounter}, {fromBackup} loads from the backup, {tempLeft} temporary files left");
    }

    private static void RunAndKill(string writer, string folder, int delayMs, string where)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(writer);
        start.ArgumentList.Add(folder);

        using var process = Process.Start(start)!;
        var errors = new StringBuilder();
        // The handler runs on another thread, hence the lock. Reading errors all the time also
        // keeps the writer from stalling on a full pipe.
        process.ErrorDataReceived += (_, e) =>
        {
            lock (errors)
            {
                errors.AppendLine(e.Data);
            }
        };
        process.BeginErrorReadLine();

        try
        {
            // Read asynchronously so that the wait can be limited. If the writer ends without
            // output the result is null, which takes the branch below.
            var firstLine = process.StandardOutput.ReadLineAsync();
            Assert.True(firstLine.Wait(StartGuard), $"{where}: the writer did not start");
            if (firstLine.Result != "writing")
            {
                // Without a time limit this also waits for the rest of the error output, so the
                // message is complete.
                process.WaitForExit();
                lock (errors)
                {
                    Assert.Fail($"{where}: the writer stopped with code {process.ExitCode}: {errors}");
                }
            }

            Thread.Sleep(delayMs);
            Assert.False(process.HasExited, $"{where}: the writer stopped by itself");
            process.Kill();
        }
        finally
        {
            // After a failed assertion the writer may still be running and would go on writing to
            // the folder while it is removed.
            if (!process.HasExited)
            {
                process.Kill();
            }

            // Kill does not wait for the process to end, so this must come before the folder is
            // read.
            process.WaitForExit();
        }
    }

    /// <summary>The dotnet host that runs these tests, so the writer runs on the same runtime.</summary>
    private static string DotnetHost()
    {
        // The dotnet command line sets this variable for processes it starts. If it is unset or
        // names no file, "dotnet" is looked up on the path.
        var fromCli = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return !string.IsNullOrEmpty(fromCli) && File.Exists(fromCli) ? fromCli : "dotnet";
    }
}
