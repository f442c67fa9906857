using System.Diagnostics;

namespace Mintline.Desktop.Windowed;

/// <summary>A font file and, for a TrueType collection (.ttc), which face in it.</summary>
public readonly record struct FontFace(string Path, int Index);

/// <summary>
/// Finds a Latin and a CJK font on this machine: first through fontconfig (<c>fc-match</c>), then in the
/// places Linux distributions put DejaVu and Noto CJK.
/// </summary>
public static class FontLocator
{
    static readonly string[] LatinPaths =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
    };

    static readonly (string Path, int Index)[] CjkPaths =
    {
        ("/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc", 2),
        ("/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc", 2),
        ("/usr/share/fonts/noto-cjk/NotoSansCJK-Regular.ttc", 2),
        ("/usr/share/fonts/google-noto-cjk/NotoSansCJK-Regular.ttc", 2),
        ("/usr/share/fonts/truetype/wqy/wqy-microhei.ttc", 0),
        ("/usr/share/fonts/truetype/arphic/uming.ttc", 0),
    };

    public static FontFace? FindLatin() =>
        FromFontconfig("DejaVu Sans:style=Bold") ?? FromFontconfig("sans-serif:style=Bold") ?? FirstExisting(LatinPaths.Select(p => (p, 0)));

    /// <summary>A face that has Chinese glyphs, or null when this machine has none.</summary>
    public static FontFace? FindCjk() =>
        FromFontconfig("sans-serif:lang=zh-cn:style=Bold", requireCjk: true) ?? FromFontconfig("sans-serif:lang=zh-cn", requireCjk: true) ?? FirstExisting(CjkPaths);

    static FontFace? FirstExisting(IEnumerable<(string Path, int Index)> candidates)
    {
        foreach (var (p, i) in candidates) if (File.Exists(p)) return new FontFace(p, i);
        return null;
    }

    /// <summary>Asks fontconfig; for CJK only a face that really covers Chinese (fc-match falls back to anything).</summary>
    static FontFace? FromFontconfig(string pattern, bool requireCjk = false)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add(requireCjk ? "%{file}|%{index}|%{lang}" : "%{file}|%{index}|");
            psi.ArgumentList.Add(pattern);
            using var p = Process.Start(psi);
            if (p == null) return null;
            string output = p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(3000)) { try { p.Kill(); } catch (InvalidOperationException) { } return null; }
            return ParseFcMatch(output, requireCjk);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    /// <summary>Reads "file|index|lang|lang|…" as printed by fc-match.</summary>
    public static FontFace? ParseFcMatch(string output, bool requireCjk)
    {
        var parts = output.Trim().Split('|');
        if (parts.Length < 2 || parts[0].Length == 0 || !File.Exists(parts[0])) return null;
        if (requireCjk && !parts.Skip(2).Any(l => l.StartsWith("zh", StringComparison.Ordinal))) return null;
        int.TryParse(parts[1], out int index);
        return new FontFace(parts[0], Math.Max(0, index));
    }
}
