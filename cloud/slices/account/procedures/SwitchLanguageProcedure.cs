using Orvane.CloudConnectorModule.AccountSlice.UseCases;
using Orvane.FoundationModule.Scripts;

namespace Orvane.CloudConnectorModule.AccountSlice.Procedures;

/// <summary>Switches the application language and runs the account chain again, finishing at once.</summary>
public class SwitchLanguageProcedure : Procedure<AccountPublication, AccountUseCase>
{
    public DeviceLanguage Language { get; set; } = DeviceLanguage.English;

    protected override void Run(AccountUseCase useCase)
    {
        ModulePrefs.CloudConnector.CurrentLanguage = Language;
        Locale.Load();
        useCase.Run();
        Finish();
    }
}
