using System.Numerics;

namespace Orvane.Model;

/// <summary>Shows an appliance model fitted into a box.</summary>
public interface IModelRenderer : IItemRenderer
{
    void Activate(ModelItem item);
    void Render(Vector3 bottomLeftFront, Vector3 topRightBack, float frontOffset);
}
