using System.Numerics;
using Foundry.Game.Production;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;

namespace Foundry.Game.Logistics;

/// <summary>
/// Rides on every good. Once the good is within reach of the receiving point it is handed over,
/// once, and hidden; its sending point retires the object later, into its building's pool.
/// </summary>
public sealed class ResourceHandler : Behaviour
{
    /// <summary>A good closer than this to its destination is delivered.</summary>
    public const float DeliveryReach = 1.5f;

    private Vector3 Destination;

    private ProductionController? productionController;

    private SupplyPointController? SenderPointController;

    private SupplyPointController? ReciverPointController;

    /// <summary>The kind of good this object is; matches the good of the building whose template it is.</summary>
    public ResourcesType productoinType;

    // The good's parts, found once: it is hidden and shown again on every ride. Room for them is
    // made with the good, so a good warmed in its pool makes nothing as it first wakes.
    private readonly List<MeshRenderer> _meshes = new(4);

    /// <summary>A good from the pool rides again as a new one: shown, and looking for its receiver.</summary>
    public static void Refit(GameObject good)
    {
        if (good.GetComponent<ResourceHandler>() is { } handler)
        {
            foreach (var mesh in handler._meshes)
            {
                mesh.enabled = true;
            }

            handler.productionController = null;
            handler.SenderPointController = null;
            handler.ReciverPointController = null;
            handler.enabled = true;
        }
    }

    public void SetResource(Transform Destination, ProductionController productionController, SupplyPointController SenderPointController, SupplyPointController ReciverPointController)
    {
        this.Destination = Destination.position;
        this.productionController = productionController;
        this.SenderPointController = SenderPointController;
        this.ReciverPointController = ReciverPointController;
    }

    protected override void Awake() => gameObject.GetComponentsInChildren(_meshes, includeInactive: true);

    protected override void Update()
    {
        if (productionController is null || Vector3.Distance(transform.position, Destination) >= DeliveryReach)
        {
            return;
        }

        foreach (var mesh in _meshes)
        {
            mesh.enabled = false;
        }

        SenderPointController?.OnDelivered();
        productionController.ProductAdded(productoinType);
        enabled = false;
    }
}
