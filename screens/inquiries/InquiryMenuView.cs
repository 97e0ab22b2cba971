using System.Globalization;
using Orvane.CloudConnectorModule;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Screens.Toolbar;
using Orvane.UIUtilityModule.Scripts;
using Orvane.UIWindowModule.Scripts;

namespace Orvane.Screens.Inquiries;

/// <summary>
/// The inquiry screen: receiver, prices, the sender form (checked on confirmation: a name, an e-mail with an at
/// sign; a field found wrong is tinted with the reason beside it until it is right) and, for a dealer without
/// pricing data, the way back to the dealer search.
/// </summary>
public class InquiryMenuView : UiView<InquiryMenu>
{
    readonly LogoPicture _logo;

    public InquiryMenuView() => _logo = new LogoPicture(() => CompanyLogo);

    public static readonly Color ErrorTint = new(1, 0.5f, 0.5f, 1);

    public Label? Receiver { get; set; }
    public Label? PriceSimple { get; set; }
    public Label? PriceHigh { get; set; }
    public InputField? NameField { get; set; }
    public InputField? EmailField { get; set; }
    public InputField? LocationField { get; set; }
    public InputField? PhoneField { get; set; }
    public InputField? CommentField { get; set; }
    public Image? NameImage { get; set; }
    public Image? EmailImage { get; set; }
    /// <summary>The short reasons beside the name and e-mail fields while they are marked.</summary>
    public Label? NameError { get; set; }
    public Label? EmailError { get; set; }
    /// <summary>Raised when a confirmation finds the form wrong and sends nothing.</summary>
    public UiEvent OnFormRefused { get; } = new();
    public Button? InquiryConfirm { get; set; }
    public Button? CustomerChooseConfirm { get; set; }
    public Button? StoreButton { get; set; }
    public CanvasGroup? InquiryCanvasGroup { get; set; }
    public LayoutElement? InquiryLayoutElement { get; set; }
    public CanvasGroup? CustomerCanvasGroup { get; set; }
    public LayoutElement? CustomerLayoutElement { get; set; }
    public Label? GeneralPriceLabel { get; set; }
    public Label? NoPriceLabel { get; set; }
    public Label? SimpleLabel { get; set; }
    public Label? QualityLabel { get; set; }
    public Image? CompanyLogo { get; set; }
    /// <summary>The logo shown in <see cref="CompanyLogo"/>.</summary>
    public LogoPicture Logo => _logo;

    protected override void OnStarted()
    {
        base.OnStarted();
        InquiryConfirm?.OnClick.AddListener(OnConfirmButtonClicked);
        CustomerChooseConfirm?.OnClick.AddListener(OnCustomerSearchConfirmClicked);
        StoreButton?.OnClick.AddListener(OnStoreButtonClicked);
        ViewModel?.RestoreInquiryData();
        foreach (var field in new[] { NameField, EmailField, LocationField, PhoneField, CommentField })
            field?.OnEndEdit.AddListener(_ => ViewModel?.SaveInquiryData(BuildDataFromFields()));
        NameField?.OnValueChanged.AddListener(_ => Recheck(NameField, NameImage, NameError));
        EmailField?.OnValueChanged.AddListener(_ => Recheck(EmailField, EmailImage, EmailError));
    }

    // Only a send that could reach a dealer is offered.
    protected override void OnFrame()
    {
        if (InquiryConfirm is not null && ViewModel is { } vm && InquiryConfirm.Interactable != vm.CanSend) InquiryConfirm.Interactable = vm.CanSend;
    }

    public override void SubscribeToProperties()
    {
        if (ViewModel is not { } vm) return;
        vm.CurrentPriceSimple.Subscribe(UpdatePrice);
        vm.CurrentPriceHigh.Subscribe(UpdatePrice);
        vm.CurrentReceiver.Subscribe(UpdateReceiver);
        vm.CurrentInquiryData.Subscribe(UpdateFields);
        vm.CustomerHasPricingData.Subscribe(OnCustomerHasPricingData);
        vm.CustomerLogoArtefact.Subscribe(UpdateCompanyLogo);
    }

    public override void GenerateView() { }
    public override void ClearView() { }
    public override void DisposeTextures() => _logo.Release();

    public InquiryData BuildDataFromFields() => new()
    {
        SenderName = NameField?.Text ?? "",
        SenderEmail = EmailField?.Text ?? "",
        SenderLocation = LocationField?.Text ?? "",
        SenderPhone = PhoneField?.Text ?? "",
        SenderComment = CommentField?.Text ?? "",
    };

    /// <summary>Marks an empty name and an e-mail without an at sign; only a form with neither is sent.</summary>
    public void OnConfirmButtonClicked()
    {
        Unmark(NameImage, NameError);
        Unmark(EmailImage, EmailError);
        bool nameOk = Check(NameField, NameImage, NameError);
        bool emailOk = Check(EmailField, EmailImage, EmailError);
        if (nameOk && emailOk) ViewModel?.TrySendInquiry(BuildDataFromFields());
        else OnFormRefused.Invoke();
    }

    /// <summary>What is wrong with the name or the e-mail field's text, as the string table's key; null when nothing is.</summary>
    public string? FaultOf(InputField? field)
    {
        var text = field?.Text ?? "";
        if (field == EmailField && text.Length > 0) return text.Contains('@') ? null : "account_error_invalid_email";
        return text.Length > 0 ? null : "account_error_required";
    }

    bool Check(InputField? field, Image? image, Label? reason)
    {
        if (FaultOf(field) is not { } fault) return true;
        if (image is not null) image.Color = ErrorTint;
        if (reason is not null) reason.Text = Locale.Get(fault);
        return false;
    }

    // A marked field follows its text: the mark goes once the text is right, the reason says what is still wrong.
    void Recheck(InputField? field, Image? image, Label? reason)
    {
        if (image is null || image.Color != ErrorTint) return;
        if (FaultOf(field) is { } fault)
        {
            if (reason is not null) reason.Text = Locale.Get(fault);
        }
        else Unmark(image, reason);
    }

    static void Unmark(Image? image, Label? reason)
    {
        if (image is not null) image.Color = Color.White;
        if (reason is not null) reason.Text = "";
    }

    public void OnCustomerSearchConfirmClicked() => ViewModel?.LoadMainScene();

    public void OnStoreButtonClicked() => ViewModel?.OpenStore();

    void UpdatePrice()
    {
        if (ViewModel is not { } vm) return;
        int simple = vm.CurrentPriceSimple.Value, high = vm.CurrentPriceHigh.Value;
        if (PriceSimple is not null) PriceSimple.Text = simple.ToString(CultureInfo.InvariantCulture) + " " + vm.Currency;
        if (PriceHigh is not null) PriceHigh.Text = high.ToString(CultureInfo.InvariantCulture) + " " + vm.Currency;
        bool none = simple == 0;
        bool single = !none && high == simple;
        Show(NoPriceLabel, none);
        Show(PriceSimple, !none);
        Show(GeneralPriceLabel, single);
        Show(SimpleLabel, !none && !single);
        Show(QualityLabel, !none && !single);
        Show(PriceHigh, !none && !single);
    }

    static void Show(Component? c, bool shown)
    {
        if (c is not null) c.SceneObject.SetActive(shown);
    }

    void UpdateReceiver()
    {
        if (Receiver is not null) Receiver.Text = ViewModel?.CurrentReceiver.Value ?? "";
    }

    void UpdateFields()
    {
        var data = ViewModel?.CurrentInquiryData.Value;
        NameField?.SetTextWithoutNotify(data?.SenderName ?? "");
        EmailField?.SetTextWithoutNotify(data?.SenderEmail ?? "");
        LocationField?.SetTextWithoutNotify(data?.SenderLocation ?? "");
        PhoneField?.SetTextWithoutNotify(data?.SenderPhone ?? "");
        CommentField?.SetTextWithoutNotify(data?.SenderComment ?? "");
    }

    void OnCustomerHasPricingData()
    {
        bool form = ViewModel?.CustomerHasPricingData.Value ?? false;
        if (InquiryCanvasGroup is not null) Extensions.Toggle(InquiryCanvasGroup, form);
        if (InquiryLayoutElement is not null) InquiryLayoutElement.IgnoreLayout = !form;
        if (CustomerCanvasGroup is not null) Extensions.Toggle(CustomerCanvasGroup, !form);
        if (CustomerLayoutElement is not null) CustomerLayoutElement.IgnoreLayout = form;
        // A store button without a configured address would lead nowhere.
        StoreButton?.SceneObject.SetActive(ViewModel?.HasStore ?? false);
    }

    void UpdateCompanyLogo()
    {
        if (ViewModel is { } vm) _logo.Show(vm.CustomerLogoArtefact.Value, vm.LoadImage);
    }
}
