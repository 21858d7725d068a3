/*
 * Delivers pointer events to components through typed handler interfaces. `Find` climbs the
 * parents until `Has` reports an enabled handler, `Send` calls the handlers on one object, and
 * `SendUp` joins the two. The small structs at the end tell `Send` which interface method to call,
 * and the generic constraints make the compiler reject a struct paired with the wrong interface.
 */
using Platform.Scene;

namespace Platform.UI.Events;

/// <summary>Calls one handler interface on an object's enabled components, with no delegate allocation.</summary>
internal interface IEventCall<in THandler> where THandler : class
{
    void Call(THandler handler, PointerEventData data);
}

/// <summary>Finds handler objects up the hierarchy and delivers events to them.</summary>
internal static class EventDispatch
{
    public static bool Has<T>(GameObject go) where T : class
    {
        var list = go.components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T && list[i].IsActiveAndEnabled) return true;
        return false;
    }

    /// <summary>The nearest object from <paramref name="start"/> up (itself included) with an enabled handler.</summary>
    public static GameObject? Find<T>(GameObject? start) where T : class
    {
        // A null start skips the loop and gives null. An object that is no longer alive is passed
        // over, but the climb goes on to its parent.
        for (var t = start?.Transform; t != null; t = t.Parent)
            if (t.GameObject.IsAlive && Has<T>(t.GameObject)) return t.GameObject;
        return null;
    }

    /// <summary>Calls every enabled handler on the object; false when it has none.</summary>
    public static bool Send<T, TCall>(GameObject? go, PointerEventData data) where T : class where TCall : struct, IEventCall<T>
    {
        if (go is not { IsAlive: true }) return false;
        var list = go.components;
        bool any = false;
        // The count and enabled state are read again on each pass, so a handler that an earlier
        // one disabled is not called. Exceptions are not caught here: one that throws keeps the
        // remaining handlers from running.
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is T handler && list[i].IsActiveAndEnabled)
            {
                // `TCall` is a struct without fields, so its default value is ready to use and the
                // call needs neither boxing nor a delegate.
                default(TCall).Call(handler, data);
                any = true;
            }
        }
        return any;
    }

    /// <summary>Sends to the nearest handler up the hierarchy and returns it.</summary>
    public static GameObject? SendUp<T, TCall>(GameObject? start, PointerEventData data) where T : class where TCall : struct, IEventCall<T>
    {
        // Only the nearest object receives the event. With a label inside a button, where only the
        // button handles clicks, a click starting at the label reaches the button, which is
        // returned; handlers above it hear nothing.
        var target = Find<T>(start);
        if (target != null) Send<T, TCall>(target, data);
        return target;
    }
}

internal struct DownCall : IEventCall<IPointerDownHandler> { public void Call(IPointerDownHandler h, PointerEventData d) => h.OnPointerDown(d); }
internal struct UpCall : IEventCall<IPointerUpHandler> { public void Call(IPointerUpHandler h, PointerEventData d) => h.OnPointerUp(d); }
internal struct ClickCall : IEventCall<IPointerClickHandler> { public void Call(IPointerClickHandler h, PointerEventData d) => h.OnPointerClick(d); }
internal struct EnterCall : IEventCall<IPointerEnterHandler> { public void Call(IPointerEnterHandler h, PointerEventData d) => h.OnPointerEnter(d); }
internal struct ExitCall : IEventCall<IPointerExitHandler> { public void Call(IPointerExitHandler h, PointerEventData d) => h.OnPointerExit(d); }
internal struct PotentialDragCall : IEventCall<IInitializePotentialDragHandler> { public void Call(IInitializePotentialDragHandler h, PointerEventData d) => h.OnInitializePotentialDrag(d); }
internal struct BeginDragCall : IEventCall<IBeginDragHandler> { public void Call(IBeginDragHandler h, PointerEventData d) => h.OnBeginDrag(d); }
internal struct DragCall : IEventCall<IDragHandler> { public void Call(IDragHandler h, PointerEventData d) => h.OnDrag(d); }
internal struct EndDragCall : IEventCall<IEndDragHandler> { public void Call(IEndDragHandler h, PointerEventData d) => h.OnEndDrag(d); }
internal struct ScrollCall : IEventCall<IScrollHandler> { public void Call(IScrollHandler h, PointerEventData d) => h.OnScroll(d); }
