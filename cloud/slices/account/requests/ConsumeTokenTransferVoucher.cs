using System.Collections;
using Orvane.CloudConnectorModule.VoucherSlice.Models;

namespace Orvane.CloudConnectorModule.AccountSlice.Requests;

/// <summary>Consumes a token-transfer voucher; its payload becomes the session's bearer token.</summary>
public class ConsumeTokenTransferVoucher : IUserRequest<PayloadResponseCallback<Single<Voucher>>>
{
    public string VoucherId { get; set; }

    public ConsumeTokenTransferVoucher(string voucherId) => VoucherId = voucherId;

    public IEnumerator Execute(UserSession session, PayloadResponseCallback<Single<Voucher>> callback)
    {
        var request = session.PrepareDelete("/api/u/vouchers/_token-transfer/" + PathSegment.Escape(VoucherId));
        return session.SendReceive(request, session.CacheManager.VoucherCache.Single, (result, answer) =>
        {
            if (result.Success && answer?.Object?.Payload is { } token) session.Token = token;
            callback(result, answer);
        });
    }
}
