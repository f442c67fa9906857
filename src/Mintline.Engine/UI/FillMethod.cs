namespace Mintline.Engine;

/// <summary>How a filled image hides its unfilled part.</summary>
public enum FillMethod { Horizontal, Vertical, Radial360 }
