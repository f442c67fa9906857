namespace Mintline.Desktop;

/// <summary>The commands of a play script.</summary>
public enum ScriptStepKind { Wait, Tap, Hold, Click, Key, Clock, Screenshot, Quit, WaitFor, List }
