/*
 * Runs the built game as a separate process on its demo scene and checks the screenshot it leaves.
 * The same scene is then loaded in a headless host within the test, which supplies the rectangles
 * and projected points to look at in the image. The comparison needs both to use the same 540×960
 * screen, so the size is asserted before any pixel is read.
 */
using System.Diagnostics;
using System.Numerics;
using Mintline.Game.Demo;
using Mintline.Engine;
using StbImageSharp;
using Xunit;

namespace Mintline.Tests.Desktop;

/// <summary>Runs the real game window under the display for a few seconds and looks at what it drew.</summary>
public class WindowedSmokeTests
{
    sealed record Shot(int Width, int Height, byte[] Rgba)
    {
        public Vector3 Pixel(int x, int y)
        {
            // Rows are stored one after another with four bytes a pixel: (10, 2) in a 540-wide
            // image starts at (2 * 540 + 10) * 4 = 4360. An x beyond the width would read from the
            // next row, so callers must stay within the image.
            int i = (y * Width + x) * 4;
            return new Vector3(Rgba[i], Rgba[i + 1], Rgba[i + 2]) / 255f;
        }
    }

    static Shot RunDemo(string dir)
    {
        string png = Path.Combine(dir, "demo.png");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "mintline.dll"), "--data-dir", Path.Combine(dir, "data"), "--scene", "demo", "--seconds", "3", "--screenshot", png })
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Both streams are read while the game runs; if one were left unread, its full pipe could
        // block the game and the wait would time out.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000)) { p.Kill(true); Assert.Fail("the game did not close after --seconds 3"); }
        Assert.True(p.ExitCode == 0, $"exit code {p.ExitCode}: {stderr.Result} {stdout.Result}");
        Assert.True(File.Exists(png), "no screenshot was written: " + stdout.Result);
        // Asking for four components makes the four-byte step in Pixel right even for a PNG
        // without alpha.
        var img = ImageResult.FromMemory(File.ReadAllBytes(png), ColorComponents.RedGreenBlueAlpha);
        return new Shot(img.Width, img.Height, img.Data);
    }

    [WindowedFact]
    public void The_demo_draws_its_machine_text_in_chinese_and_objects_where_the_camera_says()
    {
        string dir = Path.Combine(Path.GetTempPath(), "mintline-smoke-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var shot = RunDemo(dir);
            Assert.Equal(540, shot.Width);
            Assert.Equal(960, shot.Height);

            // Not blank: many colours over the whole frame.
            var colours = new HashSet<int>();
            // Samples every 37th pixel. As 540 is not a multiple of 37, the sampled columns shift
            // from row to row instead of forming fixed stripes.
            for (int i = 0; i < shot.Rgba.Length; i += 4 * 37) colours.Add(shot.Rgba[i] << 16 | shot.Rgba[i + 1] << 8 | shot.Rgba[i + 2]);
            Assert.True(colours.Count > 200, $"only {colours.Count} colours: the frame looks blank");

            // Where things are, from the same scene built without a window.
            Mintline.Engine.Debug.EchoToConsole = false;
            using var host = new HeadlessHost();
            DemoScene.Load(host.Runtime);
            host.Frame();

            // The white title "速度" on the green speed button left glyph pixels inside its rectangle.
            var title = GameObject.Find("SpeedButton")!.Transform.Find("Title")!.GameObject.GetComponent<Text>()!;
            Assert.Equal("速度", title.Value);
            // The rectangle is used directly as image coordinates, with its right and bottom edges
            // left out.
            var r = title.RectTransform.ScreenRect;
            int glyph = 0;
            for (int y = (int)r.Y; y < (int)r.YMax; y++)
                for (int x = (int)r.X; x < (int)r.XMax; x++)
                    if (shot.Pixel(x, y) is var c && c.X > 0.85f && c.Y > 0.85f && c.Z > 0.85f) glyph++;
            Assert.True(glyph > 40, $"only {glyph} glyph pixels in the Chinese label at {r}");

            // A lamp's projected centre is drawn in the lamp's own colour.
            var cam = Camera.Main!;
            bool checkedOne = false;
            for (int row = 0; row < 3 && !checkedOne; row++)
            {
                var lamp = GameObject.Find($"Row{row}")!.Transform.Find("Lamp")!;
                var s = cam.WorldToScreenPoint(lamp.Position);
                // A lamp off the image has no pixel to read, and one under a UI element would show
                // that element's colour, so the next row is tried.
                if (s.X < 0 || s.Y < 0 || s.X >= 540 || s.Y >= 960 || EventSystem.Current?.Raycast(new Vector2(s.X, s.Y)) != null) continue;
                var px = shot.Pixel((int)s.X, (int)s.Y);
                var want = DemoScene.LampMaterial.Color;
                // The tolerance of 0.08 is about 20 of 255 levels if a single channel differs.
                Assert.True(Vector3.Distance(px, new Vector3(want.r, want.g, want.b)) < 0.08f, $"lamp of row {row} at ({s.X:0.0}, {s.Y:0.0}) shows {px}");
                checkedOne = true;
            }
            // Without this the test would pass having compared no lamp at all.
            Assert.True(checkedOne, "every lamp is off screen or under the UI");
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
