using System.Collections;
using System.Text;
using System.Text.Json.Nodes;
using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.InquirySlice.Models;
using Orvane.CloudConnectorModule.InquirySlice.Requests;
using Orvane.CloudConnectorModule.Library;
using Orvane.Engine;
using Orvane.EventManagerModule.Scripts;
using Orvane.LoadingIndicatorModule.Scripts;
using Orvane.QarvoEditorModule.Segments.Queries;
using Orvane.QarvoEditorModule.Usages;
using Orvane.SceneRegistryModule.Scripts;

namespace Orvane.Screens.Inquiries;

public partial class InquiryMenu
{
    static readonly UTF8Encoding _utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Gathers the four files of the inquiry from the open project: export, price information, document and overview screenshot.</summary>
    public IEnumerator QueryData()
    {
        var workspace = ProjectRegistry?.QarvoEditor?.Workspace;
        var krix = new KrixQuery();
        var qarvo = new QarvoQuery();
        workspace?.Query(krix);
        workspace?.Query(qarvo);
        _currentQarvoImport = _utf8.GetBytes(krix.Krix);
        _currentPricingInfo = _utf8.GetBytes(PricingInfoFor(workspace));
        _currentQarvoJson = _utf8.GetBytes(qarvo.QarvoJson?.ToJsonString() ?? "");

        bool waiting = true;
        if (ProjectRegistry?.ScreenshotCamera is { } camera && camera)
        {
            camera.TakeScreenshotOverview(Screen.Width, Screen.Height, shot =>
            {
                try { _currentScreenshot = ImageCodec.EncodePng(shot.Texture); }
                finally
                {
                    shot.Release();
                    waiting = false;
                }
            });
        }
        else
        {
            Log.Warning("The inquiry carries no screenshot: the scene has no screenshot camera.");
            _currentScreenshot = [];
            waiting = false;
        }
        while (waiting) yield return null;
    }

    /// <summary>Sends the project to the focused dealer; the request events tell how it went.</summary>
    public IEnumerator SendInquiry(InquiryData data)
    {
        _sending = true;
        try
        {
            // The send button is not offered then; a call from elsewhere ends the same way, without a try again.
            if (_customerFocusPublication is null || CloudConnector is not ICloudConnector connector || ProjectRegistry?.QarvoEditor?.Workspace.IsOpen != true)
            {
                Log.Warning("The inquiry is not sent: no dealer is focused, no project is open or the scene has no cloud connector.");
                Fail(retryable: false, tooMany: false);
                yield break;
            }
            yield return StartRoutine(QueryData());

            var request = BuildRequest(data);
            LoadingIndicator? spinner = null;
            try { spinner = new LoadingIndicator(); }
            catch (InvalidOperationException e) { Log.Warning(e.Message); }
            OnSendRequest.Invoke();
            bool answered = false;
            connector.GuestCloud.Execute(request, (PayloadResponseCallback<Single<Orvane.CloudConnectorModule.InquirySlice.Models.Inquiry>>)((result, _) =>
            {
                if (result.Success) OnSuccessfulRequest.Invoke();
                else
                {
                    Log.Warning("The inquiry was not stored: " + result);
                    Fail(IsRetryable(result.StatusCode), result.StatusCode == 429);
                }
                spinner?.RemoveIndicator();
                answered = true;
            }));
            while (!answered) yield return null;
        }
        finally
        {
            _sending = false;
        }
    }

    /// <summary>The price information of the project as it is now: priced by the dealer's data set, or for a dealer
    /// without one the same file with no category, so the dealer still gets the cabinets' list.</summary>
    string PricingInfoFor(Workspace? workspace)
    {
        // A query made while no project was open priced nothing: once more on the project now open.
        if (_pricingQuery is not { PricingInfo.Length: > 0 }) QueryPricing();
        if (_pricingQuery is { PricingInfo.Length: > 0 } priced) return priced.PricingInfo;
        var unpriced = new PricingQuery(new JsonObject { ["Categories"] = new JsonArray(), ["Prices"] = new JsonArray() });
        workspace?.Query(unpriced);
        return unpriced.PricingInfo;
    }

    /// <summary>No answer, a server fault, a time-out or the hourly cap may pass another time; any other refusal would come again.</summary>
    static bool IsRetryable(int statusCode) => statusCode is 0 or 408 or 429 or >= 500;

    void Fail(bool retryable, bool tooMany)
    {
        LastFailureRetryable = retryable;
        LastFailureTooMany = tooMany;
        OnFailedRequest.Invoke();
    }

    CreateInquiry BuildRequest(InquiryData data)
    {
        var customer = _customerFocusPublication!.FocusedCustomer;
        return new CreateInquiry
        {
            CustomerId = customer.Id ?? "",
            ReceiverName = customer.ContactName ?? "",
            ReceiverEmail = customer.Email ?? "",
            SenderName = data.SenderName ?? "",
            SenderEmail = data.SenderEmail ?? "",
            SenderPhone = data.SenderPhone ?? "",
            SenderLocation = data.SenderLocation ?? "",
            Comment = data.SenderComment ?? "",
            AppVersion = Application.Version,
            AppLanguage = Locale.ActiveLanguage.ToLanguageCode(),
            OsName = Application.OperatingSystem,
            OsVersion = Application.OperatingSystem,
            Manufacturer = Application.DeviceModel,
            Model = Application.DeviceModel,
            DisplayWidthInPixels = Screen.Width,
            DisplayHeightInPixels = Screen.Height,
            QarvoProject = _currentQarvoJson,
            PricingInfo = _currentPricingInfo,
            QarvoImport = _currentQarvoImport,
            Screenshot = _currentScreenshot,
        };
    }

    /// <summary>Leaves for the main scene and opens its dealer search once its event manager is ready; a dealer chosen
    /// there brings the person back to this project's inquiry.</summary>
    public void LoadMainScene()
    {
        InquiryReturn.Of(EngineHost.Current).LeaveForDealerSearch();
        var scenes = EngineHost.Current.Scenes;
        void OnLoaded(string name)
        {
            scenes.SceneLoaded -= OnLoaded;
            var events = EventManager.FindFor(SceneRegistry.MainSceneName);
            if (events is null) Log.Error("The main scene has no event manager to open the dealer search.");
            else events.TriggerAfterSubscriptions(CustomerSearchEvent);
        }
        scenes.SceneLoaded += OnLoaded;
        if (SceneRegistry is { } registry) registry.LoadMainScene();
        else scenes.Load(SceneRegistry.MainSceneName);
    }

    public void OpenStore()
    {
        if (HasStore) Application.OpenUrl(StoreUrl!);
    }
}
