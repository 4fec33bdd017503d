using Lofty.Engine.Scenes;
using Lofty.Game.Diagnostics;

namespace Lofty.Game.Input;

/// <summary>
/// Gathers one or two on-screen joysticks and answers for them by index (0 the primary, 1 the secondary). One per
/// game, kept across scene changes. An index with no joystick behind it reads as a joystick at rest.
/// </summary>
public sealed class JoystickController : Component
{
    private bool _claimed;

    /// <summary>Authored: how many joysticks; <see cref="JoystickMode.Disabled"/> switches the controller off.</summary>
    public JoystickMode JoystickMode { get; set; } = JoystickMode.Disabled;

    /// <summary>Authored for the dual mode; in the single mode the first joystick in the scenes.</summary>
    public QuorvelJoystick? PrimaryJoystick { get; set; }

    /// <summary>Authored for the dual mode.</summary>
    public QuorvelJoystick? SecondaryJoystick { get; set; }

    /// <summary>The joysticks answered by index, filled before the first frame; a missing one keeps its place empty.</summary>
    public List<QuorvelJoystick?> ActiveJoystickList { get; } = new(2);

    public float GetXAxis(int joystickIndex) => Joystick(joystickIndex)?.GetXAxis() ?? 0f;

    public float GetYAxis(int joystickIndex) => Joystick(joystickIndex)?.GetYAxis() ?? 0f;

    public bool HasInput(int joystickIndex) => Joystick(joystickIndex)?.HasInput() ?? false;

    public JoystickDirection GetJoystickDirection(int joystickIndex) =>
        Joystick(joystickIndex)?.GetJoystickDirection() ?? JoystickDirection.None;

    public void EnableJoystick(int joystickIndex) => Joystick(joystickIndex)?.EnableJoystick();

    public void DisableJoystick(int joystickIndex) => Joystick(joystickIndex)?.DisableJoystick();

    protected override void Awake() => _claimed = Runtime.Services.TryClaim(this);

    protected override void Start()
    {
        if (!_claimed)
        {
            return;
        }

        switch (JoystickMode)
        {
            case JoystickMode.Disabled:
                SceneObject.SetActive(false);
                break;
            case JoystickMode.SingleJoystick:
                PrimaryJoystick = FindFirstJoystick();
                List(PrimaryJoystick, "primary");
                break;
            case JoystickMode.DualJoystick:
                List(PrimaryJoystick, "primary");
                List(SecondaryJoystick, "secondary");
                break;
        }
    }

    protected override void OnDestroy() => Runtime.Services.Release(this);

    private QuorvelJoystick? Joystick(int joystickIndex) =>
        joystickIndex >= 0 && joystickIndex < ActiveJoystickList.Count && ActiveJoystickList[joystickIndex] is { IsDestroyed: false } joystick
            ? joystick
            : null;

    private void List(QuorvelJoystick? joystick, string which)
    {
        if (joystick is null)
        {
            Debug.For(Runtime).LogError($"JoystickController Error - The {which} joystick is missing.");
        }

        ActiveJoystickList.Add(joystick);
    }

    private QuorvelJoystick? FindFirstJoystick()
    {
        var scenes = Runtime.Scenes;
        var loaded = scenes.LoadedScenes;
        for (var i = 0; i < loaded.Count; i++)
        {
            if (loaded[i].FindComponent<QuorvelJoystick>() is { } found)
            {
                return found;
            }
        }

        return scenes.PersistentScene.FindComponent<QuorvelJoystick>();
    }
}
