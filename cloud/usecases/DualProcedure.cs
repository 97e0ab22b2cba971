using Orvane.CloudConnectorModule.Library;

namespace Orvane.CloudConnectorModule;

/// <summary>A one-shot cloud command over two use cases; it calls its completion exactly once, when its work is done.</summary>
public abstract class DualProcedure<TOne, TUseCaseOne, TTwo, TUseCaseTwo>
    where TOne : class, IPublication
    where TUseCaseOne : UseCase<TOne>
    where TTwo : class, IPublication
    where TUseCaseTwo : UseCase<TTwo>
{
    Action? _callback;

    public ICloudConnector? CloudConnector { get; private set; }

    public void Run(ICloudConnector cloudConnector, TUseCaseOne useCaseOne, TUseCaseTwo useCaseTwo, Action callback)
    {
        CloudConnector = cloudConnector;
        _callback = callback;
        Run(useCaseOne, useCaseTwo);
    }

    protected abstract void Run(TUseCaseOne useCaseOne, TUseCaseTwo useCaseTwo);

    protected void Finish() => _callback?.Invoke();
}
