using System.Numerics;
using Lofty.Engine.Rendering;
using Lofty.Engine.Scenes;
using Lofty.Engine.Tweening;
using Lofty.Engine.UI;

namespace Lofty.Game.Widgets;

/// <summary>
/// A press ripple for the button on the same object: a circle that appears where the pointer went down, grows to full
/// size and fades out. It plays on real time, and only on a button that can be used. The circle is authored as a child
/// of the button (with a mask on the button if the ripple must not spill over its edges).
/// </summary>
public sealed class UIButtonAndroidNativeAnimation : Component, IPointerDownHandler
{
    private RectTransform? _circleRectTransform;
    private Button? _button;
    private TweenHandle _scaleTween;
    private TweenHandle _fadeTween;

    public Color PressedColor { get; set; } = Color.White;

    /// <summary>The ripple circle.</summary>
    public Image? CircleImage { get; set; }

    public float AnimationDuration { get; set; } = 0.5f;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (_button is null || _circleRectTransform is null || CircleImage is null || !_button.IsInteractable()
            || _button.Transform is not RectTransform buttonRect || !buttonRect.WindowToLocal(eventData.Position, out var local))
        {
            return;
        }

        _scaleTween.Kill();
        _fadeTween.Kill();
        var circle = _circleRectTransform;
        circle.Position = buttonRect.TransformPoint(new Vector3(local, 0f));
        circle.LocalScale = Vector3.Zero;
        CircleImage.Color = CircleImage.Color.WithAlpha(1f);
        _scaleTween = circle.DOScale(Vector3.One, AnimationDuration).SetUpdate(true);
        _fadeTween = CircleImage.DOFade(0f, AnimationDuration).SetUpdate(true);
    }

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        _circleRectTransform = CircleImage?.Transform as RectTransform;
    }

    protected override void Start()
    {
        if (_button is null || _circleRectTransform is null || CircleImage is null)
        {
            WidgetLog.Warning(this, $"UIButtonAndroidNativeAnimation on '{SceneObject.Name}' needs a button on its object and a circle image.");
            return;
        }

        _circleRectTransform.AnchoredPosition = Vector2.Zero;
        _circleRectTransform.LocalScale = Vector3.Zero;
        CircleImage.Color = PressedColor;
    }
}
