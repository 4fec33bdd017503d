using Lofty.Engine.Scenes;
using Lofty.Engine.UI;

namespace Lofty.Game.Privacy;

/// <summary>The two authored layouts of the gate; exactly one is in use, chosen by the device orientation.</summary>
public sealed partial class UIPrivacyController
{
    private SceneObject? _portraitContainer;
    private SceneObject? _landscapeContainer;
    private Label? _portraitProductNameText;
    private Label? _landscapeProductNameText;
    private Label? _portraitMonthText;
    private Dropdown? _portraitMonthDropdown;
    private InputField? _portraitDayInputField;
    private InputField? _portraitYearInputField;
    private Toggle? _portraitPersonalDataToggle;
    private Button? _portraitSubmitButton;
    private Label? _landscapeMonthText;
    private Dropdown? _landscapeMonthDropdown;
    private InputField? _landscapeDayInputField;
    private InputField? _landscapeYearInputField;
    private Toggle? _landscapePersonalDataToggle;
    private Button? _landscapeSubmitButton;
    private bool _landscapeInUse = true;

    public SceneObject? PortraitContainer
    {
        get => _portraitContainer;
        set => _portraitContainer = value;
    }

    public SceneObject? LandscapeContainer
    {
        get => _landscapeContainer;
        set => _landscapeContainer = value;
    }

    public Label? PortraitProductNameText
    {
        get => _portraitProductNameText;
        set => _portraitProductNameText = value;
    }

    public Label? LandscapeProductNameText
    {
        get => _landscapeProductNameText;
        set => _landscapeProductNameText = value;
    }

    public Label? PortraitMonthText
    {
        get => _portraitMonthText;
        set => _portraitMonthText = value;
    }

    public Dropdown? PortraitMonthDropdown
    {
        get => _portraitMonthDropdown;
        set => _portraitMonthDropdown = value;
    }

    public InputField? PortraitDayInputField
    {
        get => _portraitDayInputField;
        set => _portraitDayInputField = value;
    }

    public InputField? PortraitYearInputField
    {
        get => _portraitYearInputField;
        set => _portraitYearInputField = value;
    }

    public Toggle? PortraitPersonalDataToggle
    {
        get => _portraitPersonalDataToggle;
        set => _portraitPersonalDataToggle = value;
    }

    public Button? PortraitSubmitButton
    {
        get => _portraitSubmitButton;
        set => _portraitSubmitButton = value;
    }

    public Label? LandscapeMonthText
    {
        get => _landscapeMonthText;
        set => _landscapeMonthText = value;
    }

    public Dropdown? LandscapeMonthDropdown
    {
        get => _landscapeMonthDropdown;
        set => _landscapeMonthDropdown = value;
    }

    public InputField? LandscapeDayInputField
    {
        get => _landscapeDayInputField;
        set => _landscapeDayInputField = value;
    }

    public InputField? LandscapeYearInputField
    {
        get => _landscapeYearInputField;
        set => _landscapeYearInputField = value;
    }

    public Toggle? LandscapePersonalDataToggle
    {
        get => _landscapePersonalDataToggle;
        set => _landscapePersonalDataToggle = value;
    }

    public Button? LandscapeSubmitButton
    {
        get => _landscapeSubmitButton;
        set => _landscapeSubmitButton = value;
    }

    /// <summary>True while the landscape layout is the one in use.</summary>
    public bool LandscapeInUse => _landscapeInUse;

    private Label? ProductNameText => _landscapeInUse ? _landscapeProductNameText : _portraitProductNameText;

    private Label? MonthText => _landscapeInUse ? _landscapeMonthText : _portraitMonthText;

    private Dropdown? MonthDropdown => _landscapeInUse ? _landscapeMonthDropdown : _portraitMonthDropdown;

    private InputField? DayInputField => _landscapeInUse ? _landscapeDayInputField : _portraitDayInputField;

    private InputField? YearInputField => _landscapeInUse ? _landscapeYearInputField : _portraitYearInputField;

    private Toggle? PersonalDataToggle => _landscapeInUse ? _landscapePersonalDataToggle : _portraitPersonalDataToggle;

    private Button? SubmitButton => _landscapeInUse ? _landscapeSubmitButton : _portraitSubmitButton;
}
