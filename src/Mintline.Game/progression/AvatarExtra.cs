/*
 * Optional accessory of a portrait; AvatarLook matches content text to these names.
 */
namespace Mintline.Game;

public enum AvatarExtra { None, Patch, Bowtie, Tie, Glasses, Sunglasses, Monocle, Mustache, Chain }
