using Foundry.Platform.Scene;

namespace Foundry.Game.Presentation;

/// <summary>Turns its object once, before its first frame, to face the rig's camera.</summary>
public sealed class CameraLookAt : Behaviour
{
    private Transform? _target;

    protected override void Start()
    {
        if (CameraHolder.instance is { } rig && rig.mainCamera.IsAlive())
        {
            _target = rig.mainCamera.transform;
            transform.LookAt(_target.position);
        }
    }
}
