using Lofty.Engine.Scenes;

namespace Lofty.Engine.UI;

/// <summary>Fades, disables or makes click-through a whole subtree at once.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;

    /// <summary>When false, selectables below cannot be used.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, graphics below let the pointer through.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
