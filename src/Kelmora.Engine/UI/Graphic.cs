namespace Kelmora.Engine;

/// <summary>
/// Something a canvas draws in its node's rect: a colour, and whether it catches the pointer.
/// Fading (<see cref="Alpha"/>) changes the colour's alpha.
/// </summary>
public abstract class Graphic : UiBehaviour, IAlphaTarget
{
    private Color _stateTint = Color.White;

    public Color Color { get; set; } = Color.White;

    /// <summary>Hit by the pointer (and so blocks what lies under it), even when fully transparent.</summary>
    public bool RaycastTarget { get; set; } = true;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>Tint laid over <see cref="Color"/> by widgets (the pressed look). Kept apart from
    /// Color so a colour or fade tween running on the graphic is not overwritten on release.</summary>
    public Color StateTint
    {
        get => _stateTint;
        internal set => _stateTint = value;
    }

    /// <summary>Colour × state tint, with the alpha of the CanvasGroups above multiplied in.</summary>
    protected Color ComposeTint(float groupAlpha)
    {
        var c = Color * _stateTint;
        c.A *= groupAlpha;
        return c;
    }

    internal void Populate(DrawList list, in UiFrame frame, float groupAlpha) => OnPopulate(list, frame, groupAlpha);

    /// <summary>Adds this graphic's draw commands; <paramref name="groupAlpha"/> is the product of the group alphas above.</summary>
    protected abstract void OnPopulate(DrawList list, in UiFrame frame, float groupAlpha);
}
