using Solitaire.Engine.Input;

namespace Solitaire.Engine.Physics;

/// <summary>Told when another collider starts or stops overlapping a collider on the same node.</summary>
public interface IOverlapHandler
{
    void OnOverlapEnter(BoxCollider other);
    void OnOverlapExit(BoxCollider other);
}
