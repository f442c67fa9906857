/*
 * Headwear for a portrait; renaming a member changes the accepted content text.
 */
namespace Mintline.Game;

public enum AvatarHat { None, Beanie, Cap, Hardhat, Chef, Beret, Tophat, Cowboy, Helmet, Crown }
