/*
 * Builds the date-of-birth form as two full copies, landscape and portrait, under one root, and
 * gives the controls of both to a single UIPrivacyController. Build calls BuildLayout once for
 * each copy; BuildLayout stacks header, date, consent and footer on a card with the help of the
 * small control methods and returns the parts as a PrivacyLayoutParts. Both copies come back
 * inactive and with submit disabled, so nothing shows or can be sent until other code changes
 * that. BuildReporting stands apart from the form and only adds two objects to the scene.
 */
using System.Numerics;
using Lofty.Engine.Rendering;
using Lofty.Engine.Scenes;
using Lofty.Engine.Text;
using Lofty.Engine.UI;
using Lofty.Game.Content;
using Lofty.Game.Privacy;
using Lofty.Game.Scenes.Screens;
using Lofty.Game.Screens;

namespace Lofty.Game.Scenes;

/// <summary>
/// The age gate on the screen canvas: one landscape and one portrait layout of the same form (month, day, year,
/// the personal-data switch, the privacy-policy link and submit), plus the analytics and attribution controllers.
/// </summary>
public static class PrivacyBuilder
{
    public const string LandscapeName = "Privacy Landscape";
    public const string PortraitName = "Privacy Portrait";

    /// <summary>
    /// Anchor for controls that sit in the middle of their parent; offsets given with it are
    /// measured from there.
    /// </summary>
    private static readonly Vector2 Center = new(0.5f, 0.5f);

    /// <summary>
    /// Builds the gate under <paramref name="screenCanvas"/>. Create it after the save, game and audio controllers: its
    /// creation reads the saved range and the build type and mutes the sound.
    /// </summary>
    public static UIPrivacyController Build(Transform screenCanvas, PrivacySettings settings)
    {
        var root = UIFactory.CreateStretched(screenCanvas, "UIPrivacyController");
        var landscape = BuildLayout(root, LandscapeName, portrait: false);
        var portrait = BuildLayout(root, PortraitName, portrait: true);
        // The controller is filled in completely before it is attached to the root below, so it is
        // never in the scene with some of its controls missing. A control added to the form needs
        // a line here for each layout.
        var controller = new UIPrivacyController
        {
            PrivacyPolicyHost = settings.Privacy.PrivacyPolicyHost,
            LandscapeContainer = landscape.Container,
            LandscapeProductNameText = landscape.ProductName,
            LandscapeMonthText = landscape.MonthCaption,
            LandscapeMonthDropdown = landscape.Month,
            LandscapeDayInputField = landscape.Day,
            LandscapeYearInputField = landscape.Year,
            LandscapePersonalDataToggle = landscape.PersonalData,
            LandscapeSubmitButton = landscape.Submit,
            PortraitContainer = portrait.Container,
            PortraitProductNameText = portrait.ProductName,
            PortraitMonthText = portrait.MonthCaption,
            PortraitMonthDropdown = portrait.Month,
            PortraitDayInputField = portrait.Day,
            PortraitYearInputField = portrait.Year,
            PortraitPersonalDataToggle = portrait.PersonalData,
            PortraitSubmitButton = portrait.Submit,
        };
        // The links are not handed over as properties like the other controls; both layouts'
        // clicks are tied to the same handler here instead.
        landscape.PolicyLink.OnClick.AddListener(controller.QuorvelPrivacyPolicyURL);
        portrait.PolicyLink.OnClick.AddListener(controller.QuorvelPrivacyPolicyURL);
        root.SceneObject.AddComponent(controller);
        return controller;
    }

    /// <summary>The two controllers that report to services; they live for the whole app.</summary>
    public static void BuildReporting(Scene scene, PrivacySettings settings)
    {
        // These sit directly in the scene, not under the canvas, so hiding or removing the form
        // does not touch them.
        scene.CreateObject("AnalyticsController").AddComponent(new AnalyticsController());
        scene.CreateObject("AttributionController").AddComponent(new AttributionController
        {
            AndroidAppGUID = settings.Attribution.AndroidAppGUID,
            IOSAppGUID = settings.Attribution.IOSAppGUID,
        });
    }

    /// <summary>
    /// One layout of the form, stacked on its card: the cake, the game's name and the prompt; the date (month, day
    /// and year on one row in landscape, the month above the other two in portrait); the personal-data switch with
    /// its words; the policy link and submit.
    /// </summary>
    private static PrivacyLayoutParts BuildLayout(RectTransform root, string name, bool portrait)
    {
        var container = UIFactory.CreateStretched(root, name);
        UIFactory.AddImage(container, "UI/DimBackground", new Color(1, 1, 1, 0.6f));
        // The text boxes below are cut from this width: the product name gets 520 in portrait and
        // 920 in landscape, the prompt 500 and 900.
        var width = portrait ? 600f : 1000f;
        var card = ScreenWidgets.Card(container, ScreenStyle.DialogLarge, Vector2.Zero, new RectOffset(0, 0, 18, 28), 24, width);
        var header = ScreenWidgets.Column(card, "Header", 0);
        ScreenWidgets.Icon(header, "Privacy/Cake", default, default, 88);
        // Created empty; the label is returned with the parts so that the controller can reach it.
        var productName = ScreenWidgets.Text(header, "Product Name", string.Empty, default, default, new Vector2(width - 80, 64), ScreenStyle.TitleSize, ScreenStyle.Ink, true);
        ScreenWidgets.Text(header, "Prompt", "Before we start, please enter your date of birth.", default, default, new Vector2(width - 100, 56), ScreenStyle.BodySize, ScreenStyle.SoftInk);

        Dropdown month;
        Label monthCaption;
        InputField day;
        InputField year;
        if (portrait)
        {
            // Day, gap and year add up to 160 + 40 + 200 = 400, the month's width, so both rows
            // line up at the edges. Change these numbers together.
            var date = ScreenWidgets.Column(card, "Date", 20);
            (month, monthCaption) = MonthDropdown(date, 400);
            var dayAndYear = ScreenWidgets.Row(date, "Day And Year", 40);
            day = NumberField(dayAndYear, "Day", "DD", 160, 2);
            year = NumberField(dayAndYear, "Year", "YYYY", 200, 4);
        }
        else
        {
            // One row of 320 + 35 + 160 + 35 + 200 = 750, which fits the 1000 wide card.
            var date = ScreenWidgets.Row(card, "Date", 35);
            (month, monthCaption) = MonthDropdown(date, 320);
            day = NumberField(date, "Day", "DD", 160, 2);
            year = NumberField(date, "Year", "YYYY", 200, 4);
        }

        var consent = ScreenWidgets.Row(card, "Personal Data", 28);
        var personalData = ScreenWidgets.Toggle(consent, "Personal Data Toggle", Vector2.Zero);
        // The switch starts on, and is set without raising its change event, so the default does
        // not pass for a choice by the player.
        personalData.SetIsOnWithoutNotify(true);
        ScreenWidgets.Text(consent, "Personal Data Label", "Allow the use of my personal data for ads and analytics", default, default, new Vector2(portrait ? 380 : 620, 80), 26, ScreenStyle.Ink, false, HorizontalTextAlignment.Left);

        var footer = ScreenWidgets.Column(card, "Footer", 10);
        var policyLink = PolicyLink(footer);
        // The click handler given here is empty; the button itself goes to the controller through
        // the parts.
        var submit = ScreenWidgets.Button(footer, "Submit Button", ButtonKind.Primary, default, "Continue", "Check", static () => { });
        // The date starts out empty, so the form cannot be submitted until something sets
        // Interactable.
        submit.Interactable = false;
        // Switched off only once the layout is complete. The dim background is inside the
        // container, so it is hidden along with the card.
        container.SceneObject.SetActive(false);
        return new PrivacyLayoutParts(container.SceneObject, productName, monthCaption, month, day, year, personalData, submit, policyLink);
    }

    /// <summary>
    /// Returns the caption beside the dropdown because the Dropdown is not told about it: whoever
    /// holds both must write the picked month there.
    /// </summary>
    private static (Dropdown Dropdown, Label Caption) MonthDropdown(RectTransform parent, float width)
    {
        var rect = UIFactory.CreateRect(parent, "Month Dropdown", Center, Vector2.Zero, new Vector2(width, 80));
        ScreenWidgets.Sized(rect, new Vector2(width, 80));
        var background = UIFactory.AddImage(rect, "Privacy/Field", Color.White);
        // The caption leaves room for the chevron. At width 320 it is 230 wide and centred 20 left
        // of the middle, so it ends at 255, short of the chevron centred at 284.
        var caption = ScreenWidgets.Text(rect, "Month Caption", UIPrivacyController.MonthCaption, Center, new Vector2(-20, 0), new Vector2(width - 90, 70), 30, ScreenStyle.SoftInk, false, HorizontalTextAlignment.Left);
        ScreenWidgets.Icon(rect, "Privacy/Chevron", new Vector2(1, 0.5f), new Vector2(-36, 0), 32);
        var dropdown = rect.SceneObject.AddComponent(new Dropdown { TargetGraphic = background, Colors = ScreenStyle.ControlColors, ItemTextColor = ScreenStyle.Ink });
        // Options follow the enum's value order and show the member names as they are, so renaming
        // a member changes what the player reads. A picked index is a position in this list, which
        // equals the enum value only if the values run from zero without gaps.
        foreach (var month in Enum.GetValues<MonthType>())
        {
            dropdown.Options.Add(new OptionData(month.ToString()));
        }

        AddFocusRing(rect, new Vector2(width, 80));

        return (dropdown, caption);
    }

    /// <summary>
    /// Limits the kind and number of characters, not the range: 45 still fits the two-character day
    /// field, so a filled field is not yet a valid date.
    /// </summary>
    private static InputField NumberField(RectTransform parent, string name, string placeholder, float width, int characterLimit)
    {
        var rect = UIFactory.CreateRect(parent, name + " Input", Center, Vector2.Zero, new Vector2(width, 80));
        ScreenWidgets.Sized(rect, new Vector2(width, 80));
        var background = UIFactory.AddImage(rect, "Privacy/Field", Color.White);
        // The hint and the typed text share the same box, 30 narrower than the field; the faded
        // colour sets the hint apart.
        var hint = ScreenWidgets.Text(rect, "Placeholder", placeholder, Center, Vector2.Zero, new Vector2(width - 30, 70), 30, ScreenStyle.SoftInk.WithAlpha(0.55f));
        var text = ScreenWidgets.Text(rect, "Text", string.Empty, Center, Vector2.Zero, new Vector2(width - 30, 70), 32, ScreenStyle.Ink, true);
        var field = rect.SceneObject.AddComponent(new InputField
        {
            TargetGraphic = background,
            Colors = ScreenStyle.ControlColors,
            TextComponent = text,
            Placeholder = hint,
            ContentType = ContentType.IntegerNumber,
            CharacterLimit = characterLimit,
            CaretColor = ScreenStyle.Ink,
        });
        AddFocusRing(rect, new Vector2(width, 80));
        return field;
    }

    /// <summary>The ring keys and pads show around a form control; a nine-slice, so it fits any control's width.</summary>
    private static void AddFocusRing(RectTransform control, Vector2 size)
    {
        // The extra 24 puts the ring 12 outside the control on each side: a 160 by 80 field gets a
        // 184 by 104 ring. Pass the control's own size, or the margin turns uneven.
        var rect = UIFactory.CreateRect(control, "Focus Ring", Center, Vector2.Zero, size + new Vector2(24, 24));
        // Borders of 0.4 on a sprite of size 1 leave the middle 0.2 to stretch, so the corners
        // keep their shape. The ring reaches past the control and must not catch the pointer.
        rect.SceneObject.AddComponent(new Image
        {
            Sprite = new Sprite("Privacy/FieldRing", Vector2.One, border: new Vector4(0.4f)),
            Type = ImageType.Sliced,
            Color = Color.White,
            RaycastTarget = false,
        });
        // The look component goes on the control and only refers to the ring, so call this once
        // for each control.
        control.SceneObject.AddComponent(new UIControlLook { FocusRing = rect.SceneObject, Grows = false });
    }

    private static Button PolicyLink(RectTransform parent)
    {
        var rect = UIFactory.CreateRect(parent, "Privacy Policy Link", Center, Vector2.Zero, new Vector2(420, 56));
        ScreenWidgets.Sized(rect, new Vector2(420, 56));
        // The label is the link's whole face: it is also the button's target graphic, so the
        // control colours tint the words themselves. Unlike the ring, it keeps its default raycast
        // setting.
        var label = rect.SceneObject.AddComponent(new Label
        {
            Text = "<b>Read our privacy policy</b>",
            FontSize = 26,
            Color = ScreenStyle.Accent,
            HorizontalAlignment = HorizontalTextAlignment.Center,
            VerticalAlignment = VerticalTextAlignment.Middle,
        });
        var link = rect.SceneObject.AddComponent(new Button { TargetGraphic = label, Colors = ScreenStyle.ControlColors });
        AddFocusRing(rect, new Vector2(420, 56));
        return link;
    }
}
