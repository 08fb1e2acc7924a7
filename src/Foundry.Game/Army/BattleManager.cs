using Foundry.Platform.Scene;

namespace Foundry.Game.Army;

/// <summary>The battlefield's holder: publishes itself and its reference node for scene bindings.</summary>
public sealed class BattleManager : Behaviour
{
    public static BattleManager? instance;

    public Transform? pos;

    protected override void Awake() => instance = this;
}
