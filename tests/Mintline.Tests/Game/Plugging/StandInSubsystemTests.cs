/*
 * Checks that a component the game does not know can bring its own art, sound and strictly read
 * content file into a map scene. The constructor copies the content tree to a temporary folder and
 * points the static ContentFile.Root at it, so a test can add badges/badge.json without touching
 * the real files. Each test writes that file with WriteBadge before anything reads it. Dispose
 * undoes the static changes and deletes the folder.
 */
using System.Numerics;
using Mintline.Engine;
using Mintline.Engine.Art;
using Mintline.Game;
using Xunit;

namespace Mintline.Tests.Game.Plugging;

/// <summary>
/// A subsystem that is not part of the game (a badge shown on the map screen) brings its own picture, sound and
/// content file, the way the coming subsystems will: nothing in the engine or the game manager learns of it.
/// </summary>
public class StandInSubsystemTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the fresh Guid gives each one its own folder.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "mintline-standin-" + Guid.NewGuid().ToString("N"));

    /// <summary>The stand-in's values, read the way every content file is.</summary>
    sealed record BadgeContent
    {
        public required Vector2 Size { get; init; }
        public required Color Tint { get; init; }

        public const string File = "badges/badge.json";
        public static BadgeContent Read(ContentNode root) => new() { Size = root.Vector2("size"), Tint = root.Color("tint") };
    }

    /// <summary>The stand-in's owner: it registers its art when it wakes and shows its badge on the screen.</summary>
    sealed class BadgeShower : Component
    {
        /// <summary>
        /// Awake uses this at once, so it has to be set in the AddComponent callback; setting it
        /// after AddComponent returns would be too late.
        /// </summary>
        public Transform? Screen;
        public Image? Badge;

        protected internal override void Awake()
        {
            // Registered first because the panel built below fetches the same key within this
            // Awake.
            ArtLibrary.Register("badges/star", () => ProceduralArt.RoundedRect(24, 24, 6f, Color.white));
            Audio.Register(new AudioClip("badges/ding", 8000, new short[80]));
            var look = ContentFile.Read(BadgeContent.File, BadgeContent.Read);
            Badge = UiKit.Panel(Screen!, "Badge", new UiPlacement(new Vector2(0.5f, 0.5f), Vector2.Zero, look.Size, 0f), look.Tint,
                new Sprite("badge", ArtLibrary.Get("badges/star")));
        }

        protected internal override void Start() => Audio.PlayOneShot("badges/ding");
    }

    public StandInSubsystemTests()
    {
        foreach (var f in Directory.GetFiles(ContentFile.DefaultRoot, "*.json", SearchOption.AllDirectories))
        {
            // Keeps the subfolders: a file at maps/a.json under the default root lands at
            // maps/a.json under dir.
            string to = Path.Combine(dir, Path.GetRelativePath(ContentFile.DefaultRoot, f));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(f, to);
        }
        // File.WriteAllText creates no folders, so WriteBadge needs this one to exist.
        Directory.CreateDirectory(Path.Combine(dir, "badges"));
        ContentFile.Root = dir;
        Debug.EchoToConsole = false;
    }

    public void Dispose()
    {
        // These are statics that outlive the test, so the root is put back before the folder it
        // pointed to is deleted.
        ContentFile.Root = ContentFile.DefaultRoot;
        CoreContent.Reset();
        MachineContent.Reset();
        Audio.Reset();
        Directory.Delete(dir, true);
    }

    void WriteBadge(string json) => File.WriteAllText(Path.Combine(dir, BadgeContent.File), json);

    [Fact]
    public void Its_picture_sound_and_content_reach_the_map_scene()
    {
        WriteBadge("{ \"size\": [48, 48], \"tint\": \"#FFD54A\" }");
        var backend = new NullAudioBackend();
        using var host = new HeadlessHost(new MemoryPrefsStore());
        Audio.Backend = backend;
        GameSetup.StartNewRun();
        BadgeShower? shower = null;
        host.Runtime.Scenes.AddToBuild(new SceneDefinition("map-with-badge", scene =>
        {
            var map = MapSceneBuilder.Build(scene, 1, openRows: 1, withScreen: true);
            shower = new GameObject("Badges").AddComponent<BadgeShower>(b => b.Screen = map.Screen!.Canvas.Transform);
        }));
        host.LoadScene(0);
        // Awake only registers the clip; Start plays it, and this frame lets Start run before the
        // backend is asked for its last clip.
        host.Frame();

        Assert.Same(ArtLibrary.Get("badges/star"), shower!.Badge!.Sprite!.Texture);
        Assert.Equal(new Color(1f, 0.835f, 0.29f).r, shower.Badge.Color.r, 2);
        Assert.Equal("badges/ding", backend.LastClip);
    }

    [Fact]
    public void Its_content_file_is_as_strict_as_the_games()
    {
        // Both required keys are present and valid, so the extra key is the sole reason for the
        // read to fail.
        WriteBadge("{ \"size\": [48, 48], \"tint\": \"#FFD54A\", \"tnit\": \"#000000\" }");
        var e = Assert.Throws<ContentException>(() => ContentFile.Read(BadgeContent.File, BadgeContent.Read));
        Assert.Equal("content/badges/badge.json: field \"tnit\" is not a key the game reads (misspelt or left over).", e.Message);
    }
}
