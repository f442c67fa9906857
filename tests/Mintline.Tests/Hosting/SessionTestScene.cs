using Mintline.Desktop;
using Mintline.Engine;

namespace Mintline.Tests.Hosting;

/// <summary>A development scene for session tests: a recorder of input and quit, and three buttons.</summary>
static class SessionTestScene
{
    public const string Name = "session-test";

    /// <summary>Writes what it saw each frame; survives nothing, it lives in the scene.</summary>
    public sealed class Recorder : Component
    {
        public static Recorder? Last;
        public readonly List<string> Frames = new();
        public bool HeardQuit;
        protected internal override void Awake()
        {
            Last = this;
            PlayerPrefs.SetInt("sessions", PlayerPrefs.GetInt("sessions") + 1);
        }
        protected internal override void Update()
        {
            string s = "";
            if (Input.GetMouseButtonDown(0)) s += $"down@{Input.MousePosition.X},{Input.MousePosition.Y} ";
            else if (Input.GetMouseButton(0)) s += "held ";
            if (Input.GetMouseButtonUp(0)) s += "up ";
            if (Input.GetKeyDown(Key.Escape)) s += "esc ";
            Frames.Add(s.TrimEnd());
        }
        protected internal override void OnApplicationQuit() => HeardQuit = true;
    }

    public sealed class Button : Component, IScriptClickable
    {
        public bool CanPress = true;
        public int Clicks;
        public bool Interactable => CanPress;
        public void ScriptClick() => Clicks++;
    }

    public static void Register() => DevScenes.Register(new SceneDefinition(Name, _ =>
    {
        new GameObject("recorder").AddComponent<Recorder>();
        new GameObject("Buy").AddComponent<Button>();
        new GameObject("Locked").AddComponent<Button>(b => b.CanPress = false);
        var hidden = new GameObject("Hidden");
        hidden.AddComponent<Button>();
        hidden.SetActive(false);
        new GameObject("Label"); // an object with no control on it
        new GameObject("Later").AddComponent<Button>(b => b.CanPress = false).GameObject.AddComponent<Unlocker>();
    }));

    /// <summary>Makes its button clickable 0.2 s into the run (a control that a script has to wait for).</summary>
    public sealed class Unlocker : Component
    {
        protected internal override void Update() { if (Time.UnscaledElapsed >= 0.2f) GetComponent<Button>()!.CanPress = true; }
    }

    public static Button ButtonNamed(string name) =>
        Runtime.Current!.Scenes.ActiveScene.Roots.First(r => r.Name == name).GetComponent<Button>()!;
}
