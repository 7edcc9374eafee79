/*
 * Sent to the object that took the press, wherever released.
 */
namespace Ooiwa.Engine;

public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
