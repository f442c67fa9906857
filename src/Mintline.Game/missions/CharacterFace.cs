using Mintline.Engine;

namespace Mintline.Game;

/// <summary>What a character mission shows of its character: the title put in place of "x" and the portrait.</summary>
public readonly record struct CharacterFace(string Title, Sprite? Portrait);
