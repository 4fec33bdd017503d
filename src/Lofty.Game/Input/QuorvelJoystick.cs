using System.Numerics;
using Lofty.Engine.Input;
using Lofty.Engine.Rendering;
using Lofty.Engine.Scenes;
using Lofty.Engine.UI;
using Lofty.Game.Diagnostics;
using Lofty.Game.Screens;

namespace Lofty.Game.Input;

/// <summary>
/// An on-screen joystick on the base's rectangle of the screen canvas, whose world positions are pixels. A finger near
/// the base engages it; the knob follows within its radius and the joystick reports two axes in −1 to 1 and, for the
/// pad shapes, a direction. Radii are authored in canvas units as diameters and turned into pixel radii once, before
/// the first frame. Touches are read straight from the input, not through the UI's pointer events, so it needs no
/// raycast target and keeps working under other controls.
/// </summary>
public sealed class QuorvelJoystick : Component
{
    private static readonly Color DebugTouchColor = new(0f, 1f, 0f, 1f);

    private Canvas? _canvas;
    private bool _missingSourceLogged;

    /// <summary>The knob: the child rectangle that carries <see cref="JoystickKnob"/>, found before the first frame.</summary>
    public RectTransform? JoystickKnobRectTransform { get; private set; }

    /// <summary>Authored: the shape.</summary>
    public JoystickType JoystickType { get; set; } = JoystickType.Basic;

    /// <summary>True for the boundless shapes; derived at creation.</summary>
    public bool BoundlessJoystick { get; private set; }

    /// <summary>Authored: how far the knob travels, in canvas units, as a diameter.</summary>
    public float KnobMovementRadius { get; set; } = 60f;

    /// <summary>Authored: the dead zone, in canvas units, as a diameter.</summary>
    public float DeadZoneRadius { get; set; }

    /// <summary>Authored: the area that keeps a touch engaged, in canvas units, as a diameter.</summary>
    public float InputRadius { get; set; } = 180f;

    /// <summary>Authored: a touch must begin within the tap radius to engage.</summary>
    public bool RestrictInputStartToTap { get; set; }

    /// <summary>Authored: where an engaging touch must begin, in canvas units, as a diameter.</summary>
    public float TapRadius { get; set; } = 180f;

    /// <summary>Authored: the base jumps to where the engaging touch is.</summary>
    public bool SnapJoystickBaseToFirstTouch { get; set; }

    /// <summary>The base's home position, recorded on first use when the base snaps to touches.</summary>
    public Vector3 OriginalPosition { get; set; }

    /// <summary>Authored: the screens on which the joystick works.</summary>
    public List<UIType> EnableJoystickOnTheseMenus { get; set; } = [UIType.Game];

    /// <summary>Authored: touches inside these rectangles are not taken.</summary>
    public List<RectTransform> IgnoreInputWhenTouchingTheseRectTranforms { get; set; } = [];

    public bool PlayerIsTouchingJoystick { get; private set; }

    public float XAxis { get; private set; }

    public float YAxis { get; private set; }

    public JoystickDirection JoystickDirection { get; private set; }

    /// <summary>The base: the joystick's own rectangle, taken at creation.</summary>
    public RectTransform? JoystickControllerRectTransform { get; private set; }

    public float CanvasScaleFactor { get; private set; }

    public float TapRadiusInPixels { get; private set; }

    public float InputRadiusInPixels { get; private set; }

    public float KnobMovementRadiusInPixels { get; private set; }

    public float DeadZoneRadiusInPixels { get; private set; }

    /// <summary>How far the taken touch is from the base, in pixels.</summary>
    public float DistanceBetweenTouchAndJoystick { get; private set; }

    public bool JoystickEnabled { get; private set; } = true;

    /// <summary>Authored, optional: a marker moved to the taken touch.</summary>
    public RectTransform? DebugTouchLocationRectTransform { get; set; }

    /// <summary>Authored, optional: the marker's image, tinted green while it follows a touch.</summary>
    public Image? DebugTouchLocationImage { get; set; }

    public float GetXAxis() => JoystickEnabled && PlayerIsTouchingJoystick ? XAxis : 0f;

    public float GetYAxis() => JoystickEnabled && PlayerIsTouchingJoystick ? YAxis : 0f;

    public bool HasInput() => JoystickEnabled && PlayerIsTouchingJoystick;

    public JoystickDirection GetJoystickDirection() => JoystickDirection;

    public void EnableJoystick() => JoystickEnabled = true;

    public void DisableJoystick()
    {
        ResetJoystick();
        JoystickEnabled = false;
    }

    /// <summary>
    /// The creation rule: only the boundless shapes are boundless; a bounded one can never be tapped beyond its input
    /// area, and only snaps its base when a touch must begin on it.
    /// </summary>
    public void CheckForBoundlessJoystick()
    {
        if ((int)JoystickType % 2 == 1)
        {
            BoundlessJoystick = true;
            return;
        }

        BoundlessJoystick = false;
        if (TapRadius > InputRadius)
        {
            TapRadius = InputRadius;
        }

        if (!RestrictInputStartToTap)
        {
            SnapJoystickBaseToFirstTouch = false;
        }
    }

    /// <summary>Whether the snap option applies at all.</summary>
    public bool ShowSnapJoystickBaseToFirstTouch() => BoundlessJoystick || RestrictInputStartToTap;

    protected override void Awake()
    {
        JoystickControllerRectTransform = Transform as RectTransform;
        if (JoystickControllerRectTransform is null)
        {
            Debug.For(Runtime).LogError($"QuorvelJoystick Error - '{Name}' must sit on a UI rectangle.");
        }

        CheckForBoundlessJoystick();
    }

    protected override void Start()
    {
        _canvas = JoystickControllerRectTransform?.Canvas;
        var scaleCanvas = Runtime.Services.Get<IActiveScreenSource>()?.UICanvas ?? _canvas;
        if (scaleCanvas is { Transform: RectTransform })
        {
            // On the scene's first frame the canvas has not been laid out for the window yet.
            scaleCanvas.Rebuild(Runtime.Platform.ScreenWidth, Runtime.Platform.ScreenHeight);
        }

        CanvasScaleFactor = scaleCanvas?.ScaleFactor ?? 1f;
        TapRadiusInPixels = TapRadius * CanvasScaleFactor * 0.5f;
        InputRadiusInPixels = InputRadius * CanvasScaleFactor * 0.5f;
        KnobMovementRadiusInPixels = KnobMovementRadius * CanvasScaleFactor * 0.5f;
        DeadZoneRadiusInPixels = DeadZoneRadius * CanvasScaleFactor * 0.5f;
        JoystickKnobRectTransform = GetComponentInChildren<JoystickKnob>(true)?.Transform as RectTransform;
        if (JoystickKnobRectTransform is null)
        {
            Debug.For(Runtime).LogError($"QuorvelJoystick Error - '{Name}' has no child with a JoystickKnob.");
        }
    }

    protected override void Update()
    {
        if (!JoystickEnabled || JoystickControllerRectTransform is not { } joystickBase || !OnEnabledScreen())
        {
            return;
        }

        if (SnapJoystickBaseToFirstTouch && OriginalPosition == Vector3.Zero)
        {
            OriginalPosition = joystickBase.Position;
        }

        if (!TryTakeTouch(joystickBase.Position, out var touch, out var distance))
        {
            ResetJoystick();
            return;
        }

        DistanceBetweenTouchAndJoystick = distance;
        if (RestrictInputStartToTap && !PlayerIsTouchingJoystick)
        {
            if (distance > TapRadiusInPixels)
            {
                ResetJoystick();
                return;
            }
        }
        else
        {
            if (IsOnIgnoredRectangle(touch))
            {
                if (SnapJoystickBaseToFirstTouch)
                {
                    Centre();
                }
                else
                {
                    ResetJoystick();
                }

                return;
            }

            if (!BoundlessJoystick && distance > InputRadiusInPixels)
            {
                ResetJoystick();
                return;
            }
        }

        if (!PlayerIsTouchingJoystick && SnapJoystickBaseToFirstTouch)
        {
            joystickBase.Position = touch;
            PlayerIsTouchingJoystick = true;
            Centre();
            return;
        }

        PlayerIsTouchingJoystick = true;
        FollowTouch(joystickBase.Position, touch, distance);
    }

    private bool OnEnabledScreen()
    {
        var source = Runtime.Services.Get<IActiveScreenSource>();
        if (source is null)
        {
            if (!_missingSourceLogged)
            {
                _missingSourceLogged = true;
                Debug.For(Runtime).LogWarning("QuorvelJoystick Warning - No active screen source is registered, so the joystick takes no input.");
            }

            return false;
        }

        return EnableJoystickOnTheseMenus.Contains(source.ActiveUI);
    }

    /// <summary>
    /// The nearest touch that may engage (any, once engaged or when a touch need not begin on the joystick; else only
    /// one that began this frame), the earlier on a tie; with no touch at all, the primary mouse button stands in.
    /// </summary>
    private bool TryTakeTouch(Vector3 basePosition, out Vector3 touch, out float distance)
    {
        var input = Runtime.Input;
        var anyTouch = !RestrictInputStartToTap || PlayerIsTouchingJoystick;
        touch = default;
        distance = float.MaxValue;
        if (input.TouchCount > 0)
        {
            for (var i = 0; i < input.TouchCount; i++)
            {
                var candidate = input.GetTouch(i);
                if (!anyTouch && candidate.Phase != PointerPhase.Began)
                {
                    continue;
                }

                var point = ScreenPoint(candidate.Position);
                var d = PlaneDistance(basePosition, point);
                if (d < distance)
                {
                    distance = d;
                    touch = point;
                }
            }

            return true;
        }

        if (input.PointerDown || (input.PointerHeld && anyTouch))
        {
            touch = ScreenPoint(input.PointerPosition);
            distance = PlaneDistance(basePosition, touch);
            return true;
        }

        return false;
    }

    /// <summary>A window pixel (y down) as a point of the screen canvas (y up, depth 0).</summary>
    private Vector3 ScreenPoint(Vector2 windowPixel) =>
        _canvas?.WindowToWorld(windowPixel) ?? new Vector3(windowPixel.X, Runtime.Platform.ScreenHeight - windowPixel.Y, 0f);

    private static float PlaneDistance(Vector3 basePosition, Vector3 touch) =>
        Vector2.Distance(new Vector2(basePosition.X, basePosition.Y), new Vector2(touch.X, touch.Y));

    /// <summary>Each rectangle's area is centred on its world position, whatever its pivot, and sized in canvas units.</summary>
    private bool IsOnIgnoredRectangle(Vector3 touch)
    {
        var rectangles = IgnoreInputWhenTouchingTheseRectTranforms;
        for (var i = 0; i < rectangles.Count; i++)
        {
            var rectangle = rectangles[i];
            if (rectangle is null)
            {
                continue;
            }

            var centre = rectangle.Position;
            var half = rectangle.Size * CanvasScaleFactor * 0.5f;
            if (touch.X >= centre.X - half.X && touch.X <= centre.X + half.X && touch.Y > centre.Y - half.Y && touch.Y <= centre.Y + half.Y)
            {
                return true;
            }
        }

        return false;
    }

    private void FollowTouch(Vector3 basePosition, Vector3 touch, float distance)
    {
        if (DebugTouchLocationRectTransform is not null)
        {
            DebugTouchLocationRectTransform.Position = touch;
        }

        if (DebugTouchLocationImage is not null)
        {
            DebugTouchLocationImage.Color = DebugTouchColor;
        }

        var offset = touch - basePosition;
        float x, y;
        if (distance <= KnobMovementRadiusInPixels && KnobMovementRadiusInPixels > 0f)
        {
            x = offset.X / KnobMovementRadiusInPixels;
            y = offset.Y / KnobMovementRadiusInPixels;
        }
        else
        {
            var length = offset.Length();
            x = length > 0f ? offset.X / length : 0f;
            y = length > 0f ? offset.Y / length : 0f;
        }

        if (distance <= DeadZoneRadiusInPixels)
        {
            DistanceBetweenTouchAndJoystick = 0f;
            x = 0f;
            y = 0f;
        }

        JoystickShape.Apply(JoystickType, ref x, ref y);
        XAxis = x;
        YAxis = y;
        PlaceKnob(basePosition + (KnobMovementRadiusInPixels * new Vector3(x, y, 0f)));
        JoystickDirection = JoystickShape.Direction(JoystickType, PlayerIsTouchingJoystick, x, y);
    }

    /// <summary>Knob on the base, axes at rest, engagement kept.</summary>
    private void Centre()
    {
        XAxis = 0f;
        YAxis = 0f;
        PlaceKnob(JoystickControllerRectTransform?.Position ?? Vector3.Zero);
        JoystickDirection = JoystickShape.Direction(JoystickType, PlayerIsTouchingJoystick, 0f, 0f);
    }

    private void ResetJoystick()
    {
        // A home of zero was never recorded (the joystick was reset before its first frame): the base stays put.
        if (SnapJoystickBaseToFirstTouch && OriginalPosition != Vector3.Zero && JoystickControllerRectTransform is not null)
        {
            JoystickControllerRectTransform.Position = OriginalPosition;
        }

        PlayerIsTouchingJoystick = false;
        Centre();
    }

    private void PlaceKnob(Vector3 position)
    {
        if (JoystickKnobRectTransform is not null && JoystickKnobRectTransform.Position != position)
        {
            JoystickKnobRectTransform.Position = position;
        }
    }
}
