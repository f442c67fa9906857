/*
 * Runs the store in a separate process, so that a test can kill it mid-write without taking the
 * test run down. The constructor starts the child and begins reading its output; a test then calls
 * WaitFor to reach a known point, and Kill or WaitForExit to end it. Output arrives on other
 * threads, so both line lists are guarded by one lock, which WaitFor also uses to sleep until a
 * new line comes in.
 */
using System.Diagnostics;

namespace Mintline.Tests.Store;

/// <summary>Starts the store child program (built with the tests) in one of its modes and watches its output.</summary>
sealed class StoreChild : IDisposable
{
    readonly Process process;
    readonly List<string> stdout = new();
    readonly List<string> stderr = new();
    readonly object gate = new();

    public StoreChild(string mode, string dataDir)
    {
        string dll = System.IO.Path.Combine(AppContext.BaseDirectory, "Mintline.StoreChild.dll");
        // Prefers the dotnet host that runs the tests, if the variable names one, over whichever
        // is first on the path.
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var psi = new ProcessStartInfo(dotnet)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        psi.ArgumentList.Add("exec");
        psi.ArgumentList.Add(dll);
        psi.ArgumentList.Add(mode);
        psi.ArgumentList.Add(dataDir);
        process = new Process { StartInfo = psi };
        // A null line marks the end of the stream. The pulse wakes WaitFor; error lines need none,
        // as nothing waits for them.
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (gate) { stdout.Add(e.Data); Monitor.PulseAll(gate); } };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (gate) { stderr.Add(e.Data); } };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>
    /// Returns a copy, so a caller can go through the lines while the child is still printing.
    /// </summary>
    public IReadOnlyList<string> Stdout { get { lock (gate) return stdout.ToArray(); } }
    public IReadOnlyList<string> Stderr { get { lock (gate) return stderr.ToArray(); } }

    /// <summary>Waits until the child prints <paramref name="line"/>; fails the test on timeout or early exit.</summary>
    public void WaitFor(string line, int timeoutMs = 20_000)
    {
        var until = DateTime.UtcNow.AddMilliseconds(timeoutMs);
        lock (gate)
        {
            while (!stdout.Contains(line))
            {
                if (process.HasExited && !stdout.Contains(line))
                {
                    // The exit can be seen before the last lines have been delivered. Waiting
                    // releases the lock, so the reader can still add them before the test is
                    // failed.
                    Monitor.Wait(gate, 200);
                    if (stdout.Contains(line)) break;
                    throw new Xunit.Sdk.XunitException($"child exited ({process.ExitCode}) before \"{line}\": {string.Join(" | ", stderr)}");
                }
                var left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) throw new TimeoutException($"child did not print \"{line}\"");
                // Sleeps at most 100 ms at a time, because an exit of the child sends no pulse and
                // has to be polled for.
                Monitor.Wait(gate, left < TimeSpan.FromMilliseconds(100) ? left : TimeSpan.FromMilliseconds(100));
            }
        }
    }

    /// <summary>SIGKILL on Unix: no handler, no flush, no close of the store.</summary>
    public void Kill()
    {
        process.Kill(entireProcessTree: false);
        process.WaitForExit();
    }

    public int WaitForExit(int timeoutMs = 20_000)
    {
        if (!process.WaitForExit(timeoutMs)) { Kill(); throw new TimeoutException("child did not exit"); }
        // The wait with a timeout can return before redirected output is read to its end; this one
        // without a timeout waits for that too.
        process.WaitForExit();
        return process.ExitCode;
    }

    public void Dispose()
    {
        // Keeps a failed test from leaving its child running with the save open.
        if (!process.HasExited) Kill();
        process.Dispose();
    }
}
