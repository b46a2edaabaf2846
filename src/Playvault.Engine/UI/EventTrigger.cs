namespace Playvault.Engine.UI;

/// <summary>
/// Forwards the pointer events that reach its object to listeners, one list per event kind. Like any
/// drag handler it takes drags for itself, so a scroll area above it does not scroll from it.
/// </summary>
public class EventTrigger : UIBehaviour,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler, IScrollHandler
{
    internal sealed class Entry
    {
        public EventTriggerType eventID { get; set; }
        public UIEvent<PointerEventData> callback { get; set; } = new();
    }

    internal List<Entry> triggers { get; set; } = new();

    /// <summary>Adds a listener for one kind of event (creating its entry when needed).</summary>
    public void AddListener(EventTriggerType type, Action<PointerEventData> call)
    {
        var entry = triggers.Find(e => e.eventID == type);
        if (entry == null) { entry = new Entry { eventID = type }; triggers.Add(entry); }
        entry.callback.AddListener(call);
    }

    void Raise(EventTriggerType type, PointerEventData data)
    {
        foreach (var e in triggers.ToArray())
            if (e.eventID == type) e.callback.Invoke(data);
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => Raise(EventTriggerType.PointerEnter, eventData);
    public virtual void OnPointerExit(PointerEventData eventData) => Raise(EventTriggerType.PointerExit, eventData);
    public virtual void OnPointerDown(PointerEventData eventData) => Raise(EventTriggerType.PointerDown, eventData);
    public virtual void OnPointerUp(PointerEventData eventData) => Raise(EventTriggerType.PointerUp, eventData);
    public virtual void OnPointerClick(PointerEventData eventData) => Raise(EventTriggerType.PointerClick, eventData);
    void IInitializePotentialDragHandler.OnInitializePotentialDrag(PointerEventData eventData) => Raise(EventTriggerType.InitializePotentialDrag, eventData);
    void IBeginDragHandler.OnBeginDrag(PointerEventData eventData) => Raise(EventTriggerType.BeginDrag, eventData);
    void IDragHandler.OnDrag(PointerEventData eventData) => Raise(EventTriggerType.Drag, eventData);
    void IEndDragHandler.OnEndDrag(PointerEventData eventData) => Raise(EventTriggerType.EndDrag, eventData);
    void IDropHandler.OnDrop(PointerEventData eventData) => Raise(EventTriggerType.Drop, eventData);
    void IScrollHandler.OnScroll(PointerEventData eventData) => Raise(EventTriggerType.Scroll, eventData);

    internal override void OnCloned(Component original, CloneMap map)
    {
        base.OnCloned(original, map);
        // Entries hold listener lists: the copy gets its own, bound to its own components.
        triggers = triggers.Select(e => new Entry { eventID = e.eventID, callback = (UIEvent<PointerEventData>)((ICloneOnInstantiate)e.callback).CloneFor(map) }).ToList();
    }
}
