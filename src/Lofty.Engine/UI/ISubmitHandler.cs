namespace Lofty.Engine.UI;

/// <summary>Enter on the keyboard or A on a gamepad while this object is selected.</summary>
public interface ISubmitHandler
{
    void OnSubmit();
}
