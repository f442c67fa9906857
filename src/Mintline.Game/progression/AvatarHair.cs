/*
 * Hair shapes for a portrait; content must spell one of these names.
 */
namespace Mintline.Game;

public enum AvatarHair { Short, Long, Spiky, Bun, Bald }
