using Orvane.Engine;

namespace Orvane.Screens.Inquiries;

/// <summary>
/// The way back from the dealer search to the project's inquiry: the inquiry's dealer choice sends the person to the
/// main scene's dealer search, and once a dealer is chosen there the project scene opens again with the inquiry
/// shown. The host keeps it, so it lasts across scene loads.
/// </summary>
public sealed class InquiryReturn : IEngineSystem
{
    enum Step { None, ChoosingDealer, Returning }

    Step _step;

    public static InquiryReturn Of(EngineHost host) => host.GetOrAddSystem<InquiryReturn>();

    /// <summary>The person left an inquiry for the dealer search and has chosen no dealer yet.</summary>
    public bool ChoosingDealer => _step == Step.ChoosingDealer;

    public void LeaveForDealerSearch() => _step = Step.ChoosingDealer;

    /// <summary>The person left the dealer search without a choice: a later choice is one of its own.</summary>
    public void Cancel()
    {
        if (_step == Step.ChoosingDealer) _step = Step.None;
    }

    /// <summary>A dealer was chosen; true when the person came from an inquiry and is to go back to it.</summary>
    public bool DealerChosen()
    {
        if (_step != Step.ChoosingDealer) return false;
        _step = Step.Returning;
        return true;
    }

    /// <summary>A project opened: true, once, when it is the one the person comes back to for its inquiry.</summary>
    public bool TakeInquiryOnArrival()
    {
        bool back = _step == Step.Returning;
        _step = Step.None;
        return back;
    }
}
