namespace Orvane.Engine;

public sealed partial class EngineHost
{
    PhysicsScene? physicsScene;

    /// <summary>The colliders of this host and ray casts against them.</summary>
    public PhysicsScene PhysicsScene => physicsScene ??= new PhysicsScene();
}
