namespace Mintline.Engine;

/// <summary>Told when a pointer that went down on this object comes up, wherever it is.</summary>
public interface IPointerUpHandler { void OnPointerUp(PointerEventData data); }
