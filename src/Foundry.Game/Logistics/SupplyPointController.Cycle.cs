using System.Numerics;
using Foundry.Game.Core;
using Foundry.Game.Progression;
using Foundry.Platform.Scene;
using Foundry.Platform.Timing;
using Foundry.Platform.Tweening;

namespace Foundry.Game.Logistics;

/// <summary>The supply cycle of a sending point: passes, ring fills, bursts and the goods they send.</summary>
public sealed partial class SupplyPointController
{
    private static readonly WaitForSeconds BurstWait = new(BurstSpacing);

    // The most goods warmed for one belt, about twice what the levels' roomiest need at the fastest
    // belts asks for (55): a need with far more room fills the pool as play needs them instead.
    private const int MostWarmedPerBelt = 120;

    // Every point's passes wait on this one: a wait's length is read when the call is made.
    private static readonly WaitForSeconds PassWait = new(0f);

    // The passes are delayed calls, each making the next: a pass comes with nearly every good sent.
    private Action? endPass;

    // A burst sends its goods by delayed calls, each handing on the count still to send: a burst
    // comes with nearly every pass, and calls reuse their parts.
    private Action<int>? sendFromBurst;

    // The goods sent, oldest first, each with the game time it retires at: one chain of delayed
    // calls retires them all, each call waiting on one kept condition and making the next. A
    // belt's goods all ride as long, so they retire in the order sent.
    private readonly Queue<(GameObject Good, double At, float Delay)> retiring = new();
    private Action? retireDue;
    private WaitUntil? oldestDue;

    // The ring fill under way: one chain of delayed calls, one at each frame's end, serves every
    // pass's fill, as a pass comes with nearly every good sent.
    private Action? ringFill;
    private float fillTime;
    private float fillLength;

    /// <summary>One step of the supply cycle: a burst if there is room (or stock), then the passes.</summary>
    public void NewProduct()
    {
        SendBurst();
        BeginPass();
    }

    /// <summary>A burst if there is room (or stock).</summary>
    private void SendBurst()
    {
        if (!canProduce)
        {
            return;
        }

        if (!Converter)
        {
            if (ReceiverHasRoom)
            {
                StartBurst(GoodsPerBurst);
            }

            return;
        }

        // A converter sends whole goods from its stock, at most a burst's worth, and takes
        // what it sends: steel leaves as fast as it is made, and the stock never goes below 0.
        var goods = Math.Min(GoodsPerBurst, (int)MathF.Floor(Building.StoredResource));
        if (goods > 0)
        {
            Building.StoredResource -= goods;
            stockInBurst += goods;
            StartBurst(goods);
        }
    }

    /// <summary>Makes room in this point's lists for the most goods its belt has alive, and tells how many that is.</summary>
    internal int ReserveForGoods()
    {
        var most = MostGoodsAlive();
        products.EnsureCapacity(most);
        retiring.EnsureCapacity(most);
        return most;
    }

    /// <summary>
    /// The most goods this belt has alive at once, at the level's best upgrades, which its building's
    /// pool is warmed to as it is laid: no more than the receiving need's room and one burst over it
    /// ride at once, each until it is within reach of the receiver, and a good goes back to the pool
    /// three lengths' worth of seconds after it left (retired, then handed back). A converter sends
    /// from its stock without asking for room, so for steel this is an estimate.
    /// </summary>
    private int MostGoodsAlive()
    {
        var burst = UpgradesManager.MostProduced(Building);
        var secondsPerUnit = ConveyorManager.instance is { } belts ? belts.TransportingSpeed : 1f;
        if (UpgradesManager.Instance is { } upgrades && upgrades.IsAlive())
        {
            foreach (var row in upgrades.beltUpgrades)
            {
                secondsPerUnit = MathF.Min(secondsPerUnit, ConveyorManager.SecondsPerUnit(row.speed));
            }
        }

        var length = Vector3.Distance(supplyPointReciver!.position, transform.position);
        var ride = (length - ResourceHandler.DeliveryReach) * secondsPerUnit;
        var onTheBelt = ReceivingNeed.Capacity + MathF.Ceiling(burst);
        return ride > 0 ? (int)MathF.Min(MostWarmedPerBelt, MathF.Ceiling(onTheBelt * 3 * length / ride)) : MostWarmedPerBelt;
    }

    /// <summary>Restarts the supply cycle at once; goods already on the belt are retired as planned.</summary>
    public void Boost()
    {
        StopCycle();
        NewProduct();
    }

    /// <summary>
    /// A pass of the supply cycle: the ring fills over the building's interval, and a burst goes at
    /// its end, which begins the next pass, until the cycle is stopped.
    /// </summary>
    private void BeginPass()
    {
        var interval = Building.ProductionSpeed;
        if (!Converter && ReceiverHasRoom)
        {
            FillRing(interval);
        }

        PassWait.Seconds = interval;
        CallAfter(PassWait, endPass ??= EndPass);
    }

    private void EndPass()
    {
        SendBurst();
        BeginPass();
    }

    /// <summary>A burst of goods, 0.2 s apart, the first in the next frame.</summary>
    private void StartBurst(int goods)
    {
        if (goods > 0)
        {
            CallAfter(null, sendFromBurst ??= SendFromBurst, goods);
        }
    }

    private void SendFromBurst(int goods)
    {
        SendOne();
        if (goods > 1)
        {
            CallAfter(BurstWait, sendFromBurst!, goods - 1);
        }
    }

    private void SendOne()
    {
        var building = Building;
        var parent = PlayerController.instance!.ResourcesParent!.transform;
        amountInLine += 1;
        if (Converter)
        {
            stockInBurst -= 1;
        }

        // Built at its own pose first: the template's own height decides where the good ends its move.
        var good = building.Goods.Take(parent);
        var templateHeight = good.transform.localPosition.Y;
        good.transform.SetPositionAndRotation(transform.position, Quaternion.Identity);
        good.GetComponent<ResourceHandler>()!.SetResource(supplyPointReciver!, ReciverProductionController!, this, reciverPointController!);
        good.transform.position += Vector3.UnitY;

        var destination = supplyPointReciver!.position;
        var d = Vector3.Distance(destination, transform.position);
        var end = new Vector3(destination.X, destination.Y + templateHeight + 1, destination.Z);
        good.transform.MoveToAndForget(end, d * ConveyorManager.instance!.TransportingSpeed);
        products.Add(good);
        Retire(good, d * 1.5f);
    }

    /// <summary>Takes the good off the belt's list after the given seconds and hands it back to the pool as many seconds later.</summary>
    private void Retire(GameObject good, float seconds)
    {
        if (!HasCall(retireDue ??= RetireDue))
        {
            // Stopping every sequence (a pause, a deleted belt) called off the retirements waiting.
            retiring.Clear();
            oldestDue ??= new WaitUntil(() => retiring.TryPeek(out var oldest) && Time.timeAsDouble >= oldest.At);
            CallAfter(oldestDue, retireDue);
        }

        retiring.Enqueue((good, Time.timeAsDouble + seconds, seconds));
    }

    private void RetireDue()
    {
        while (retiring.TryPeek(out var oldest) && Time.timeAsDouble >= oldest.At)
        {
            retiring.Dequeue();
            products.Remove(oldest.Good);
            Building.Goods.Return(oldest.Good, oldest.Delay);
        }

        CallAfter(oldestDue, retireDue!);
    }

    /// <summary>Stops the passes, fills and bursts; the retirements of goods sent go on.</summary>
    private void StopCycle()
    {
        if (endPass is not null)
        {
            CancelCalls(endPass);
        }

        if (sendFromBurst is not null)
        {
            CancelCalls(sendFromBurst);
        }

        fillLength = 0;
        Building.StoredResource += stockInBurst;
        stockInBurst = 0;
    }

    /// <summary>
    /// Fills the progress ring over the given seconds from empty, a frame's share at a time: the
    /// first share at once, the others at each frame's end. A fill under way starts again.
    /// </summary>
    private void FillRing(float seconds)
    {
        fillTime = 0;
        fillLength = seconds;
        if (HasCall(ringFill ??= RingFill))
        {
            FillStep();
        }
        else if (isActiveAndEnabled)
        {
            // Stopping every sequence (a pause, a hidden point) stops this chain too; it starts again here.
            RingFill();
        }
    }

    private void RingFill()
    {
        FillStep();
        CallAfter(WaitForEndOfFrame.Instance, ringFill!);
    }

    private void FillStep()
    {
        if (fillTime < fillLength)
        {
            fillTime += Time.deltaTime;
            SetProgress(fillTime, fillLength);
        }
    }
}
