namespace Orvane.Engine;

public sealed partial class EngineHost
{
    PhysicsScene? _physicsScene;

    /// <summary>The colliders of this host and ray casts against them.</summary>
    public PhysicsScene PhysicsScene => _physicsScene ??= new PhysicsScene();
}
