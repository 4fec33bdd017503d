using System.Numerics;
using Lofty.Engine.Hosting;
using Lofty.Engine.Input;
using Lofty.Engine.Scenes;
using Lofty.Engine.UI;
using Lofty.Game.Input;
using Lofty.Game.Scenes;

namespace Lofty.Game.Tests.Input;

/// <summary>
/// The game's screen canvas with one or two joysticks from <see cref="JoystickBuilder"/> on it, on a headless host.
/// Unless told otherwise each joystick has radii of known size: at canvas scale 1 the knob travels 30 px, a touch
/// stays engaged within 90 px and must begin within 90 px when it has to begin on the joystick.
/// Offsets are screen pixels from a base's centre, y up.
/// </summary>
internal sealed class JoystickHarness : IDisposable
{
    public static readonly Vector2 LeftBase = new(300, 300);
    public static readonly Vector2 RightBase = new(980, 300);

    private JoystickHarness(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }

    public FakeScreens Screens { get; private set; } = null!;

    public Canvas Canvas { get; private set; } = null!;

    public List<QuorvelJoystick> Joysticks { get; } = [];

    public QuorvelJoystick Joystick => Joysticks[0];

    /// <summary>
    /// Builds the scene: <paramref name="configure"/> authors the first joystick before it wakes, <paramref name="second"/>
    /// (when given) adds and authors another on the right, <paramref name="extra"/> adds more to the canvas once they are in.
    /// </summary>
    public static JoystickHarness Launch(
        Action<QuorvelJoystick>? configure = null,
        Action<QuorvelJoystick>? second = null,
        Action<JoystickHarness>? extra = null,
        int width = 1280,
        int height = 720,
        bool screens = true)
    {
        var harness = new JoystickHarness(new HeadlessHost(width: width, height: height));
        harness.Host.Runtime.Scenes.Register("Joystick", scene => harness.Build(scene, configure, second, extra, screens));
        harness.Host.Runtime.Scenes.LoadScene("Joystick");
        harness.Host.Step();
        return harness;
    }

    public Vector2 WindowPixel(QuorvelJoystick joystick, Vector2 offset)
    {
        var at = BasePosition(joystick) + offset;
        return new Vector2(at.X, Host.Height - at.Y);
    }

    public static Vector2 BasePosition(QuorvelJoystick joystick)
    {
        var position = joystick.JoystickControllerRectTransform!.Position;
        return new Vector2(position.X, position.Y);
    }

    public static Vector2 KnobOffset(QuorvelJoystick joystick)
    {
        var knob = joystick.JoystickKnobRectTransform!.Position;
        return new Vector2(knob.X, knob.Y) - BasePosition(joystick);
    }

    /// <summary>Pushes a finger event at an offset from the first joystick's base and steps a frame.</summary>
    public void Touch(int id, PointerPhase phase, Vector2 offset) => Touch(Joystick, id, phase, offset);

    public void Touch(QuorvelJoystick joystick, int id, PointerPhase phase, Vector2 offset)
    {
        Host.Input.PushTouch(id, phase, WindowPixel(joystick, offset));
        Host.Step();
    }

    public void Dispose() => Host.Dispose();

    private void Build(Scene scene, Action<QuorvelJoystick>? configure, Action<QuorvelJoystick>? second, Action<JoystickHarness>? extra, bool screens)
    {
        Canvas = UIFactory.CreateOverlayCanvas(scene, "Screens", 0);
        if (screens)
        {
            Screens = scene.Add(new SceneObject("Screens Source")).AddComponent(new FakeScreens { UICanvas = Canvas });
        }

        Add(LeftBase, configure);
        if (second is not null)
        {
            Add(RightBase, second);
        }

        extra?.Invoke(this);
    }

    private void Add(Vector2 position, Action<QuorvelJoystick>? configure)
    {
        var tree = JoystickBuilder.Template(Game.Input.JoystickType.Basic).Build();
        var rect = (RectTransform)tree.Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = position;
        var joystick = tree.GetComponent<QuorvelJoystick>()!;
        joystick.KnobMovementRadius = 60;
        joystick.InputRadius = 180;
        joystick.TapRadius = 180;
        joystick.DeadZoneRadius = 0;
        configure?.Invoke(joystick);
        Canvas.SceneObject.AddChild(tree);
        Joysticks.Add(joystick);
    }
}
