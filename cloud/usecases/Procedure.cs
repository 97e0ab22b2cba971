using Orvane.CloudConnectorModule.Library;

namespace Orvane.CloudConnectorModule;

/// <summary>A one-shot cloud command over one use case; it calls its completion exactly once, when its work is done.</summary>
public abstract class Procedure<TPublication, TUseCase>
    where TPublication : class, IPublication
    where TUseCase : UseCase<TPublication>
{
    Action? _callback;

    public ICloudConnector? CloudConnector { get; private set; }

    public void Run(ICloudConnector cloudConnector, TUseCase useCase, Action callback)
    {
        CloudConnector = cloudConnector;
        _callback = callback;
        Run(useCase);
    }

    protected abstract void Run(TUseCase useCase);

    protected void Finish() => _callback?.Invoke();
}
