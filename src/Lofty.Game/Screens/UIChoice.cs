using Lofty.Engine.Rendering;
using Lofty.Engine.Scenes;
using Lofty.Engine.UI;

namespace Lofty.Game.Screens;

/// <summary>
/// One of a few options picked by its own button, the picked one drawn in the accent colour: a click, Enter or the
/// pad's A on a button picks it, and the arrows move between the buttons as between any controls.
/// </summary>
public sealed class UIChoice : Component
{
    /// <summary>Authored: one button per option, in the options' order.</summary>
    public List<Button> Options { get; } = new(2);

    /// <summary>Authored: each option's caption, recoloured with its button.</summary>
    public List<Label> Captions { get; } = new(2);

    public Sprite? PickedSprite { get; set; }

    public Sprite? OtherSprite { get; set; }

    public Color PickedTextColor { get; set; } = Color.White;

    public Color OtherTextColor { get; set; } = Color.Black;

    public int Value { get; private set; } = -1;

    /// <summary>Called with the option's index when the player picks another one.</summary>
    public UIEvent<int> OnValueChanged { get; } = new();

    /// <summary>Shows <paramref name="value"/> as picked without telling the listeners (the screen showing the setting as it is).</summary>
    public void SetValueWithoutNotify(int value)
    {
        if (value == Value || value < 0 || value >= Options.Count)
        {
            return;
        }

        Value = value;
        for (var i = 0; i < Options.Count; i++)
        {
            if (Options[i].TargetGraphic is Image image)
            {
                image.Sprite = i == value ? PickedSprite : OtherSprite;
            }

            if (i < Captions.Count)
            {
                Captions[i].Color = i == value ? PickedTextColor : OtherTextColor;
            }
        }
    }

    protected override void Awake()
    {
        for (var i = 0; i < Options.Count; i++)
        {
            var index = i;
            Options[i].OnClick.AddListener(() => Pick(index));
        }
    }

    private void Pick(int index)
    {
        if (index == Value)
        {
            return;
        }

        SetValueWithoutNotify(index);
        OnValueChanged.Invoke(index);
    }
}
