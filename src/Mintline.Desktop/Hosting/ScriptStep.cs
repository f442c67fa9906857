using System.Numerics;
using Mintline.Engine;

namespace Mintline.Desktop;

/// <summary>One checked line of a play script.</summary>
/// <param name="Line">1-based line number in the script file, for messages</param>
/// <param name="Seconds">wait/hold length, the clock jump, or how long a waitfor may wait</param>
/// <param name="Position">where a tap or hold lands, in the 540×960 screen</param>
/// <param name="Text">the object name of a click or waitfor, or the file of a screenshot</param>
public readonly record struct ScriptStep(int Line, ScriptStepKind Kind, double Seconds = 0, Vector2 Position = default, string? Text = null, Key Key = Key.None);
