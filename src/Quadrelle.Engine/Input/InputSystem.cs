using Quadrelle.Engine.Hosting;

namespace Quadrelle.Engine.Input;

/// <summary>Refreshes the <see cref="Input"/> facade from the host's backend at the start of the input phase.</summary>
public sealed class InputSystem : IHostSystem
{
    private readonly EngineHost _host;

    public InputSystem(EngineHost host) => _host = host;

    public void Tick() => Input.Refresh(_host.InputBackend);

    public void Reset() => Input.Reset();
}
