namespace Kelmora.Engine;

/// <summary>Base of UI components: every one of them lives on a node with a <see cref="RectTransform"/>.</summary>
public abstract class UiBehaviour : Component
{
    private RectTransform? _rect;

    /// <summary>This node's rect, added on first use if the node had none.</summary>
    public RectTransform RectTransform
    {
        get
        {
            if (_rect != null && !_rect.IsDestroyed) return _rect;
            _rect = Node.GetComponent<RectTransform>() ?? Node.AddComponent<RectTransform>();
            return _rect;
        }
    }

    protected internal override void Awake() => _ = RectTransform;

    /// <summary>False when this component, or a CanvasGroup above it, does not take input.</summary>
    protected bool GroupsAllowInteraction()
    {
        for (var n = Node; n != null; n = n.Parent)
        {
            var list = n.ComponentList;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is CanvasGroup g && !g.IsDestroyed && g.Enabled && !g.Interactable) return false;
        }
        return true;
    }
}
