/*
 * Subscribes to the static Debug.LineWritten event when constructed and keeps each warning's text,
 * so it must be disposed or the event goes on calling it.
 */
using Mintline.Engine;

namespace Mintline.Tests.Store;

/// <summary>Collects the warnings logged while it is alive.</summary>
sealed class CapturedWarnings : IDisposable
{
    readonly List<string> lines = new();

    public CapturedWarnings()
    {
        Debug.EchoToConsole = false;
        Debug.LineWritten += OnLine;
    }

    public IReadOnlyList<string> Lines => lines;

    void OnLine(LogLevel level, string message)
    {
        if (level == LogLevel.Warning) lines.Add(message);
    }

    public void Dispose() => Debug.LineWritten -= OnLine;
}
