using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.CustomerSlice.UseCases;
using Orvane.CloudConnectorModule.PricingSlice.UseCases;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.FoundationModule.Scripts;
using Orvane.QarvoEditorModule.Segments.Queries;
using Orvane.SceneRegistryModule.Scripts;
using Orvane.Screens.UseCases;
using Orvane.UIWindowModule.Scripts;

namespace Orvane.Screens.Inquiries;

/// <summary>
/// The inquiry screen's view model: who receives the inquiry, the project's simple and high price, the
/// remembered form, and the send of the project with its price information, Kubrix export and overview
/// screenshot to the focused dealer.
/// </summary>
public partial class InquiryMenu : UiViewModel
{
    public const string CustomerSearchEvent = "CustomerSearchMenuOpenClicked";
    public const string StoreUrlVariable = "ORVANE_STORE_URL";

    PricingPublication? _pricingPublication;
    CustomerFocusPublication? _customerFocusPublication;
    PricingQuery? _pricingQuery;
    byte[] _currentScreenshot = [];
    byte[] _currentQarvoImport = [];
    byte[] _currentPricingInfo = [];
    byte[] _currentQarvoJson = [];
    bool _sending;

    public UiEvent OnSendRequest { get; } = new();
    public UiEvent OnSuccessfulRequest { get; } = new();
    public UiEvent OnFailedRequest { get; } = new();

    public NotificationProperty<string?> CurrentReceiver { get; private set; } = new();
    public NotificationProperty<int> CurrentPriceSimple { get; private set; } = new();
    public NotificationProperty<int> CurrentPriceHigh { get; private set; } = new();
    public NotificationProperty<InquiryData?> CurrentInquiryData { get; private set; } = new();
    public NotificationProperty<bool> CustomerHasPricingData { get; private set; } = new();
    public NotificationProperty<Asset?> CustomerLogoArtefact { get; private set; } = new();

    public UseCase<PricingPublication>? PricingUseCase { get; set; }
    public UseCase<CustomerFocusPublication>? CustomerFocusUseCase { get; set; }
    /// <summary>Reads the dealer's logo; through the connector's storage executor when not set.</summary>
    public Action<Asset, Action<Result, Texture2D?>>? ImageLoader { get; set; }

    /// <summary>The store page the store button opens (a deployment setting); without one there is no store button.</summary>
    public string? StoreUrl { get; set; } = Environment.GetEnvironmentVariable(StoreUrlVariable) is { } url && !string.IsNullOrWhiteSpace(url) ? url.Trim() : null;

    public bool HasStore => !string.IsNullOrWhiteSpace(StoreUrl);

    public string Currency { get; private set; } = "";

    /// <summary>A send is under way; further confirmations are ignored until it has answered.</summary>
    public bool IsSending => _sending;

    /// <summary>Whether a send now could reach a dealer: one is focused, a project is open and no send is under way.</summary>
    public bool CanSend => !_sending && _customerFocusPublication is not null && ProjectRegistry?.QarvoEditor?.Workspace.IsOpen == true;

    /// <summary>Whether sending the same again may succeed after the last failure: no answer, a server fault, a time-out
    /// or the hourly cap. A refusal for what was sent would only come again.</summary>
    public bool LastFailureRetryable { get; private set; } = true;

    /// <summary>The last failure was the hourly cap of inquiries: a later send goes through.</summary>
    public bool LastFailureTooMany { get; private set; }

    public byte[] CurrentScreenshot => _currentScreenshot;
    public byte[] CurrentQarvoImport => _currentQarvoImport;
    public byte[] CurrentPricingInfo => _currentPricingInfo;
    public byte[] CurrentQarvoJson => _currentQarvoJson;

    ProjectSceneRegistry? ProjectRegistry => SceneRegistry as ProjectSceneRegistry;

    protected override void OnCreated()
    {
        base.OnCreated();
        CurrentReceiver = new NotificationProperty<string?>();
        CurrentPriceSimple = new NotificationProperty<int> { Value = 0 };
        CurrentPriceHigh = new NotificationProperty<int> { Value = 0 };
        CurrentInquiryData = new NotificationProperty<InquiryData?>();
        CustomerHasPricingData = new NotificationProperty<bool> { Value = false };
        CustomerLogoArtefact = new NotificationProperty<Asset?>();
    }

    public override void SubscribeToUseCases()
    {
        PricingUseCase ??= SharedUseCases.Pricing(CloudConnector);
        CustomerFocusUseCase ??= SharedUseCases.CustomerFocus(CloudConnector);
        PricingUseCase?.Subscribe(this, OnPricingPublish);
        CustomerFocusUseCase?.Subscribe(this, OnCustomerFocusPublish);
    }

    public override void UnsubscribeFromUseCases()
    {
        PricingUseCase?.Unsubscribe(this);
        CustomerFocusUseCase?.Unsubscribe(this);
    }

    public void OnPricingPublish(bool success, PricingPublication? publication)
    {
        if (!success || publication is null)
        {
            // What an earlier run published is no longer this dealer's: it must not price the inquiry.
            _pricingPublication = null;
            _pricingQuery = null;
            CustomerHasPricingData.Value = true;
            CurrentPriceSimple.Value = 0;
            CurrentPriceHigh.Value = 0;
            return;
        }
        _pricingPublication = publication;
        CustomerHasPricingData.Value = publication.HasPricingData;
        QueryPricing();
    }

    public void OnCustomerFocusPublish(bool success, CustomerFocusPublication? publication)
    {
        if (!success || publication is null) return;
        _customerFocusPublication = publication;
        var customer = publication.FocusedCustomer;
        CurrentReceiver.Value = customer.ContactName + "\n" + customer.Email;
        CustomerLogoArtefact.Value = publication.CompanyLogoArtefact;
    }

    /// <summary>Prices the project as it is now: the first and last non-zero category prices, truncated.</summary>
    public void QueryPricing()
    {
        if (_pricingPublication?.PricingFileData is not { } data) return;
        var query = new PricingQuery(data);
        _pricingQuery = query;
        ProjectRegistry?.QarvoEditor?.Workspace.Query(query);
        Currency = query.Currency;
        var prices = query.Prices.Where(p => p != 0).ToList();
        CurrentPriceSimple.Value = prices.Count > 0 ? (int)Math.Truncate(prices[0]) : 0;
        CurrentPriceHigh.Value = prices.Count > 0 ? (int)Math.Truncate(prices[^1]) : 0;
    }

    public void RestoreInquiryData() => CurrentInquiryData.Value = new InquiryData
    {
        SenderName = ModulePrefs.InquiryMenu.InquiryNameInput,
        SenderEmail = ModulePrefs.InquiryMenu.InquiryEmailInput,
        SenderLocation = ModulePrefs.InquiryMenu.InquiryLocationInput,
        SenderPhone = ModulePrefs.InquiryMenu.InquiryPhoneInput,
        SenderComment = ModulePrefs.InquiryMenu.InquiryCommentInput,
    };

    public void SaveInquiryData(InquiryData data)
    {
        CurrentInquiryData.Value = data;
        ModulePrefs.InquiryMenu.InquiryNameInput = data.SenderName;
        ModulePrefs.InquiryMenu.InquiryEmailInput = data.SenderEmail;
        ModulePrefs.InquiryMenu.InquiryLocationInput = data.SenderLocation;
        ModulePrefs.InquiryMenu.InquiryPhoneInput = data.SenderPhone;
        ModulePrefs.InquiryMenu.InquiryCommentInput = data.SenderComment;
    }

    /// <summary>Starts a send unless one is under way (a second confirmation would send the inquiry twice).</summary>
    public bool TrySendInquiry(InquiryData data)
    {
        if (_sending) return false;
        _sending = true;
        StartRoutine(SendInquiry(data));
        return true;
    }

    public void LoadImage(Asset asset, Action<Result, Texture2D?> callback)
    {
        if (ImageLoader is { } load) load(asset, callback);
        else this.LoadImageForAsset(asset, callback);
    }
}
