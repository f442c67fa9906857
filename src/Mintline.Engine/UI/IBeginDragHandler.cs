namespace Mintline.Engine;

/// <summary>Told when a press on an <see cref="IDragHandler"/> moves far enough to become a drag.</summary>
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData data); }
