namespace Mintline.Engine;

/// <summary>Told when the pointer moves over this object or one of its children.</summary>
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData data); }
