namespace Mintline.Desktop;

/// <summary>A parsed play script: where it came from and its steps in order.</summary>
public sealed class PlayScript(string source, IReadOnlyList<ScriptStep> steps)
{
    public string Source { get; } = source;
    public IReadOnlyList<ScriptStep> Steps { get; } = steps;
    /// <summary>True when some step ends the run.</summary>
    public bool EndsWithQuit => Steps.Any(s => s.Kind == ScriptStepKind.Quit);
}
