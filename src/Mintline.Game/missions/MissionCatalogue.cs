namespace Mintline.Game;

/// <summary>
/// The mission kinds and templates (content/missions/missions.json), read and checked once at start: the kinds
/// table in the order the game reports progress to it, the normal templates in the order a player meets them,
/// and the celebrity missions by the number of characters to reach.
/// </summary>
public sealed class MissionCatalogue
{
    public const string File = "missions/missions.json";

    public required KindEntry[] Kinds { get; init; }
    public required NormalEntry[] Normal { get; init; }
    public required CelebrityEntry[] Celebrity { get; init; }

    /// <summary>One kind: display template with its "x", random-target weight, the unused maximum and its icon.</summary>
    public sealed record KindEntry(string Name, float Weight, int MaxValue, MissionIcon Icon);
    /// <summary>A normal template; a random entry's kind, target and reward are drawn when it comes up.</summary>
    public sealed record NormalEntry(bool Random, int Kind, int Target, float Reward);
    /// <summary>Become the character reached after <paramref name="Target"/> characters.</summary>
    public sealed record CelebrityEntry(int Target, float Reward);

    static MissionCatalogue? cached;

    public static MissionCatalogue Get() => cached ??= ContentFile.Read(File, Read);

    public static void Reset() => cached = null;

    public static MissionCatalogue Read(ContentNode root)
    {
        var kindNodes = root.Objects("kinds", MissionKind.Count);
        var kinds = new KindEntry[kindNodes.Length];
        for (int i = 0; i < kinds.Length; i++)
        {
            var k = kindNodes[i];
            string icon = k.String("icon");
            if (!Enum.TryParse<MissionIcon>(icon, ignoreCase: true, out var parsed) || !Enum.IsDefined(parsed) || char.IsDigit(icon[0]))
                throw k.Fail("icon", $"names no mission icon (one of {string.Join(", ", Enum.GetNames<MissionIcon>()).ToLowerInvariant()})");
            kinds[i] = new KindEntry(k.String("name"), k.Float("weight", 0f, 1e6f), k.Int("maxValue", 0), parsed);
        }

        var normalNodes = root.Objects("normal", MissionTypes.NormalSlots);
        var normal = new NormalEntry[normalNodes.Length];
        for (int i = 0; i < normal.Length; i++)
        {
            var n = normalNodes[i];
            if (n.Has("random") && n.Bool("random"))
            {
                foreach (var field in new[] { "kind", "target", "reward" })
                    if (n.Has(field)) throw n.Fail(field, "is drawn at random on a random entry: leave it out");
                normal[i] = new NormalEntry(true, 0, 0, 0f);
            }
            else normal[i] = new NormalEntry(false, n.Int("kind", 0, kinds.Length - 1), n.Int("target", 1), n.Float("reward", 0f, 1e15f));
        }

        var celebrityNodes = root.Objects("celebrity", 1);
        var celebrity = new CelebrityEntry[celebrityNodes.Length];
        for (int i = 0; i < celebrity.Length; i++)
        {
            var c = celebrityNodes[i];
            int before = i > 0 ? celebrity[i - 1].Target : 0;
            int target = c.Int("target", 1);
            // Each one counts characters reached, so an equal or lower target would be done before it is shown.
            if (target <= before) throw c.Fail("target", $"must be above the target before it ({before})");
            celebrity[i] = new CelebrityEntry(target, c.Float("reward", 0f, 1e15f));
        }
        return new MissionCatalogue { Kinds = kinds, Normal = normal, Celebrity = celebrity };
    }
}
