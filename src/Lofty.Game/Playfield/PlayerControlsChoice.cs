using Lofty.Engine.Input;
using Lofty.Engine.Scenes;
using Lofty.Engine.UI;
using Lofty.Game.Input;

namespace Lofty.Game.Playfield;

/// <summary>
/// Puts the player's choice of on-screen walking controls on the game screen: the left and right buttons, or the
/// joystick in their place. The jump button stays either way, and so do keys and pads. The joystick fades with the
/// buttons (it shows only to a player who clicks or touches). A joystick put away stays in the scene, unseen and
/// switched off, so the joystick controller finds it whichever controls the game starts with. Sits on the object
/// holding the controls.
/// </summary>
public sealed class PlayerControlsChoice : Component
{
    private PlayerControlsVisibility? _visibility;
    private CanvasGroup? _joystickGroup;
    private OnScreenControls? _applied;

    /// <summary>Authored: the left and right buttons, shown for <see cref="OnScreenControls.Buttons"/>.</summary>
    public List<SceneObject> MoveButtons { get; } = new(2);

    /// <summary>Authored: the joystick shown for <see cref="OnScreenControls.Joystick"/>.</summary>
    public QuorvelJoystick? Joystick { get; set; }

    /// <summary>The controls shown now.</summary>
    public OnScreenControls Shown => _applied ?? OnScreenControls.Buttons;

    protected override void Awake()
    {
        _visibility = GetComponent<PlayerControlsVisibility>();
        _joystickGroup = Joystick?.GetComponent<CanvasGroup>();
        Apply();
    }

    protected override void Update() => Apply();

    protected override void LateUpdate() => FadeJoystick();

    private void FadeJoystick()
    {
        var alpha = Shown == OnScreenControls.Joystick ? _visibility?.Shown ?? 1f : 0f;
        if (_joystickGroup is not null && _joystickGroup.Alpha != alpha)
        {
            _joystickGroup.Alpha = alpha;
        }
    }

    private void Apply()
    {
        var wanted = Runtime.Platform.Preferences.OnScreenControls;
        if (_applied == wanted)
        {
            return;
        }

        _applied = wanted;
        var joystick = wanted == OnScreenControls.Joystick;
        foreach (var button in MoveButtons)
        {
            button.SetActive(!joystick);
        }

        if (Joystick is not null)
        {
            // A joystick put away while a finger held it must not walk on unseen.
            if (joystick)
            {
                Joystick.EnableJoystick();
            }
            else
            {
                Joystick.DisableJoystick();
            }
        }

        FadeJoystick();
    }
}
