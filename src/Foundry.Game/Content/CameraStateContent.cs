/*
 * Holds one play state's camera poses as four parallel lists indexed by step, and checks them
 * before use. Validate takes the length of positionSteps as the reference, holds the other lists
 * to it, and only then reads entries by index. The first failed check throws a ContentException,
 * so later checks can rely on the earlier ones.
 */
using System.Numerics;

namespace Foundry.Game.Content;

/// <summary>The camera poses of one play state: one entry per step in each of the four lists.</summary>
public sealed class CameraStateContent
{
    public string CameraState { get; init; } = string.Empty;

    public int StepCount { get; init; }

    public required List<Vector3> PositionSteps { get; init; }

    public required List<Vector3> RotationSteps { get; init; }

    public required List<float> FieldOfViewSteps { get; init; }

    public required List<float> SmoothTimes { get; init; }

    /// <param name="leastSteps">Steps the game itself switches to in this state.</param>
    public void Validate(ContentCheck check, int leastSteps)
    {
        var steps = PositionSteps.Count;
        // One pose is the minimum even if leastSteps is 0 or less.
        check.Member("positionSteps", steps >= Math.Max(1, leastSteps), $"has {steps} poses, and this state needs {Math.Max(1, leastSteps)}");
        check.Member("rotationSteps", RotationSteps.Count == steps, $"has {RotationSteps.Count} entries, and positionSteps has {steps}");
        check.Member("fieldOfViewSteps", FieldOfViewSteps.Count == steps, $"has {FieldOfViewSteps.Count} entries, and positionSteps has {steps}");
        check.Member("smoothTimes", SmoothTimes.Count == steps, $"has {SmoothTimes.Count} entries, and positionSteps has {steps}");
        // stepCount is checked as an index, not a length: with three poses 0 to 2 pass and 3 is
        // refused.
        check.Index("stepCount", StepCount, steps, "positionSteps");
        for (var i = 0; i < steps; i++)
        {
            var fov = FieldOfViewSteps[i];
            check.Member($"fieldOfViewSteps[{i}]", float.IsFinite(fov) && fov >= 1 && fov <= 179, $"{fov} is outside 1 to 179 degrees");
            var rate = SmoothTimes[i];
            check.Member($"smoothTimes[{i}]", float.IsFinite(rate) && rate >= 0, $"{rate} must be 0 or more: the share of the way covered per second");
        }
    }
}
