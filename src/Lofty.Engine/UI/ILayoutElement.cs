namespace Lofty.Engine.UI;

/// <summary>Something that tells layout groups and size fitters how big it would like to be.</summary>
public interface ILayoutElement
{
    float GetPreferredSize(RectAxis axis);

    /// <summary>Share of the leftover space a layout group hands out when it expands children (0 takes none).</summary>
    float GetFlexibleSize(RectAxis axis);
}
