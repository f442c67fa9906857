namespace Mintline.Game;

/// <summary>The icons the game draws at run time.</summary>
public enum IconKind { Coin, Ticket, Lock, Tick, Gear, Star, Hand, Knife }
