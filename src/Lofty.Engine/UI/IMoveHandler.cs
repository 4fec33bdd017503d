namespace Lofty.Engine.UI;

/// <summary>Arrow keys, the D-pad or the stick pushed while this object is selected.</summary>
public interface IMoveHandler
{
    void OnMove(MoveDirection direction);
}
