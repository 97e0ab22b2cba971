using Orvane.CloudConnectorModule.AccountSlice.UseCases;
using Orvane.CloudConnectorModule.CustomerSlice.Models;
using Orvane.CloudConnectorModule.CustomerSlice.Requests;
using Orvane.CloudConnectorModule.Library;
using Orvane.Engine;
using Orvane.FoundationModule.Scripts;

namespace Orvane.CloudConnectorModule.CustomerSlice.UseCases;

/// <summary>
/// Decides the focused customer (launch intent, else the stored choice, else the realm), reads the realm's
/// customers and the focused customer's profile, and publishes them after every account publication.
/// </summary>
public class CustomerFocusUseCase : UseCase<CustomerFocusPublication>
{
    readonly Intent _intent;
    readonly List<Customer> _customers = new();
    string _focusedCustomerId = "";
    Customer? _focusedCustomer;
    Profile? _customerProfile;

    bool _focusFromStoredChoice;
    bool _customersLoaded;
    (string ForId, bool Success, Profile? Profile)? _earlyProfile;

    public CustomerFocusUseCase(ICloudConnector connector, AccountUseCase accountUseCase, Intent intent) : base(connector)
    {
        _intent = intent;
        accountUseCase.Subscribe(this, OnAccountPublished);
    }

    void OnAccountPublished(bool success, AccountPublication? publication) => Run();

    /// <summary>The intent's customer, else the stored choice (an empty one too), else the realm.</summary>
    public string DetermineFocusedCustomerId() => DetermineFocusedCustomerId(out _);

    string DetermineFocusedCustomerId(out bool fromStoredChoice)
    {
        fromStoredChoice = false;
        if (!string.IsNullOrEmpty(_intent.CustomerId)) return _intent.CustomerId;
        if (ModulePrefs.CloudConnector.CurrentCustomerId is { } stored)
        {
            fromStoredChoice = true;
            return stored;
        }
        return FlavorSymbol.GetRealmId();
    }

    protected override void Execute()
    {
        _customers.Clear();
        _focusedCustomer = null;
        _customerProfile = null;
        _customersLoaded = false;
        _earlyProfile = null;
        _focusedCustomerId = DetermineFocusedCustomerId(out _focusFromStoredChoice);
        WithGuestCloud(new ReadCustomersByRealm(FlavorSymbol.GetRealmId()), OnCustomersLoaded);
        RequestProfile(_focusedCustomerId);
    }

    void RequestProfile(string customerId) =>
        WithGuestCloud(new ReadProfilesByCustomerFilterFlavor(customerId, FlavorSymbol.GetFlavorId()),
            (PayloadResponseCallback<Single<Profile>>)((result, answer) => OnCustomerProfileLoaded(customerId, result, answer)));

    void OnCustomersLoaded(Result result, Multiple<Customer>? answer)
    {
        _customersLoaded = true;
        if (!result.Success || answer is null)
        {
            ReportEarlyProfile();
            Report(false);
            return;
        }
        _customers.AddRange(answer.Objects);
        _focusedCustomer = Find(_focusedCustomerId);
        var realmId = FlavorSymbol.GetRealmId();
        if (_focusedCustomer is null && _focusFromStoredChoice && _focusedCustomerId != realmId)
        {
            // A dealer the realm no longer lists would fail every run; fall back to the realm for good.
            Log.Warning("CustomerFocusUseCase: Customer >" + _focusedCustomerId + "< is not listed any more; focusing >" + realmId + "<.");
            ModulePrefs.CloudConnector.CurrentCustomerId = null;
            _focusedCustomerId = realmId;
            _focusedCustomer = Find(realmId);
            if (_focusedCustomer is not null) RequestProfile(realmId);
        }
        ReportEarlyProfile();
        Report(_focusedCustomer is not null);
    }

    void OnCustomerProfileLoaded(string forId, Result result, Single<Profile>? answer)
    {
        // Whether this profile is still the focused one is known only once the customers are in.
        if (!_customersLoaded)
        {
            _earlyProfile = (forId, result.Success, answer?.Object);
            return;
        }
        TakeProfile(forId, result.Success, answer?.Object);
    }

    void ReportEarlyProfile()
    {
        if (_earlyProfile is not { } early) return;
        _earlyProfile = null;
        TakeProfile(early.ForId, early.Success, early.Profile);
    }

    void TakeProfile(string forId, bool success, Profile? profile)
    {
        if (forId != _focusedCustomerId)
        {
            Report(true);
            return;
        }
        if (success) _customerProfile = profile;
        Report(success);
    }

    Customer? Find(string id) => _customers.Find(c => c.Id == id);

    protected override CustomerFocusPublication Finish() =>
        new(_intent, _customers, _focusedCustomer!, _customerProfile?.ProfileArtefacts ?? new List<ProfileArtefact>());
}
