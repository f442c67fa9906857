/*
 * Turns one object of a content node into an immutable portrait description. Read takes the
 * colours straight from the node and passes the style fields through ReadEnum, which maps text to
 * enum members. Every property is required, so a new one must also be filled in Read.
 */
using Mintline.Engine;

namespace Mintline.Game;

/// <summary>How one character's portrait is drawn.</summary>
public sealed record AvatarLook
{
    public required Color Skin { get; init; }
    public required Color Hair { get; init; }
    public required Color Outfit { get; init; }
    public required Color Backdrop { get; init; }
    public required AvatarHair HairStyle { get; init; }
    public required AvatarHat Hat { get; init; }
    public required AvatarExtra Extra { get; init; }
    public required AvatarMood Mood { get; init; }

    public static AvatarLook Read(ContentNode node, string field)
    {
        var o = node.Object(field);
        return new AvatarLook
        {
            Skin = o.Color("skin"),
            Hair = o.Color("hair"),
            Outfit = o.Color("outfit"),
            Backdrop = o.Color("backdrop"),
            HairStyle = ReadEnum<AvatarHair>(o, "hairStyle"),
            Hat = ReadEnum<AvatarHat>(o, "hat"),
            Extra = ReadEnum<AvatarExtra>(o, "extra"),
            Mood = ReadEnum<AvatarMood>(o, "mood"),
        };
    }

    /// <summary>
    /// Compares member names ignoring case, so "TopHat" gives Tophat, while a number such as "1" is
    /// refused. New enum members are accepted, and listed in the error, without a change here.
    /// </summary>
    static T ReadEnum<T>(ContentNode o, string field) where T : struct, Enum
    {
        string s = o.String(field);
        foreach (var v in Enum.GetValues<T>())
            if (string.Equals(v.ToString(), s, StringComparison.OrdinalIgnoreCase)) return v;
        throw o.Fail(field, $"must be one of {string.Join(", ", Enum.GetNames<T>()).ToLowerInvariant()}, found \"{s}\"");
    }
}
