/*
 * Sets up and takes down what a session test shares through statics: a quiet console, an empty
 * list of recent messages and the registered test scene.
 */
using Mintline.Engine;

namespace Mintline.Tests.Hosting;

/// <summary>A fresh data folder and script location for one test, removed afterwards; the console stays quiet.</summary>
sealed class TempDataDir : IDisposable
{
    public TempDataDir()
    {
        Root = Directory.CreateTempSubdirectory("mintline-session").FullName;
        // Only named, not created, so a test can tell whether a session made it.
        Data = Path.Combine(Root, "data");
        Debug.EchoToConsole = false;
        Debug.ClearRecent();
        SessionTestScene.Register();
    }

    public string Root { get; }
    public string Data { get; }

    public string WriteScript(string text)
    {
        // One fixed name: a second call overwrites the first script.
        string path = Path.Combine(Root, "play.txt");
        File.WriteAllText(path, text);
        return path;
    }

    public void Dispose()
    {
        Debug.EchoToConsole = true;
        Mintline.Desktop.DevScenes.Unregister(SessionTestScene.Name);
        try { Directory.Delete(Root, true); } catch (IOException) { }
    }
}
