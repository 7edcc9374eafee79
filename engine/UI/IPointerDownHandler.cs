/*
 * Called at the press, on the nearest object implementing it.
 */
namespace Ooiwa.Engine;

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
