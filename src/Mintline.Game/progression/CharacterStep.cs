namespace Mintline.Game;

/// <summary>One step of a money-made ladder: the total that reaches it and its title; characters also have a look.</summary>
public sealed record CharacterStep(float Target, string Title, AvatarLook? Look);
