namespace Mintline.Engine.Art;

/// <summary>The icons the game draws at run time.</summary>
public enum IconKind { Coin, Ticket, Lock, Tick, Gear, Star, Hand, Knife }
