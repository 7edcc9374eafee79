/*
 * Called on release, only if a drag had actually begun.
 */
namespace Ooiwa.Engine;

public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }
