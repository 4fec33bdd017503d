namespace Lofty.Engine.UI;

/// <summary>Sets sizes and places during the canvas's layout pass: the horizontal axis first, then the vertical.</summary>
public interface ILayoutController
{
    void SetLayout(RectAxis axis);
}
