/*
 * Facial expressions for a portrait, matched by name from content, ignoring case.
 */
namespace Mintline.Game;

public enum AvatarMood { Smile, Worried, Sad }
