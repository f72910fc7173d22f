namespace Wendhaven.Platform.UI;

/// <summary>
/// A component that hears the pointer. The event system sends each event to every enabled pointer target on the
/// first object, walking up from the graphic under the pointer, that has one.
/// </summary>
public interface IPointerTarget
{
    void OnPointerEnter(PointerEventData e) { }
    void OnPointerExit(PointerEventData e) { }
    void OnPointerDown(PointerEventData e) { }

    /// <summary>The button went up; sent to the object it went down on, wherever the pointer is now.</summary>
    void OnPointerUp(PointerEventData e) { }

    /// <summary>The button went down and up over the same object.</summary>
    void OnPointerClick(PointerEventData e) { }

    /// <summary>Each frame while the button is held after going down on this object.</summary>
    void OnDrag(PointerEventData e) { }
}
