/*
 * Decides which object receives a drag, including its begin and end.
 */
namespace Ooiwa.Engine;

public interface IDragHandler { void OnDrag(PointerEventData e); }
