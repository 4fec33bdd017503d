namespace Lofty.Game.Screens;

/// <summary>Telling the player something: in the info dialog where it may open, else in the toast.</summary>
public sealed partial class UIController
{
    public const string LinkTitle = "Link";

    /// <summary>The message of a link no browser could open; the address is given so the player can type it.</summary>
    public static string LinkFailedText(string address) => "No browser could be opened for this link:\n" + address;

    /// <summary>One of the info dialog's own messages.</summary>
    public void Tell(InfoType info)
    {
        if (UIInfo is { } dialog)
        {
            var (title, content) = dialog.Message(info);
            ShowMessage(info, title, content);
        }
    }

    /// <summary>
    /// Shows a message in the info dialog over the active screen, or, where the dialog may not open (the continue and
    /// pause screens, the age gate, over another dialog), in the toast.
    /// </summary>
    public void ShowMessage(InfoType info, string title, string content)
    {
        if (UIInfo is { } dialog && CanDisplay(UIType.Info))
        {
            dialog.Setup(info, title, content);
            DisplayUIInfo();
            return;
        }

        UIToast?.Show(content);
    }

    /// <summary>Opens an address outside the game; when nothing opens it, the player is told, with the address.</summary>
    public bool OpenLink(string address)
    {
        if (Runtime.Platform.OpenUrl(address))
        {
            return true;
        }

        ShowMessage(InfoType.FailedToOpenLink, LinkTitle, LinkFailedText(address));
        return false;
    }
}
