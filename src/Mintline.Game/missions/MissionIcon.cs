namespace Mintline.Game;

/// <summary>The pictures a mission kind can show ("mission/NAME").</summary>
public enum MissionIcon { Coin, Tap, Merge, Sheet, Star, Row, Note2, Note3, Speed, Income, Map }
