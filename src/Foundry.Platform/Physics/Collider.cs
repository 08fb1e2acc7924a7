namespace Foundry.Platform.Physics;

/// <summary>A shape on the object's layer that ray casts hit; a trigger reports entries instead.</summary>
public abstract class Collider : Scene.Behaviour
{
    public bool isTrigger { get; set; }
}
