using System.Numerics;
using Quarrytop.Engine.Core;

namespace GlideworkObjects;

/// <summary>Moves a transform (the holder's when none is set) between two points read as <see cref="type"/> says.</summary>
public class MovingTransition : BaseTransition
{
    public Transform? transform;
    public MoveType type = MoveType.Local;
    /// <summary>Pick a random start point when fading out.</summary>
    public bool deviateStart;
    /// <summary>Pick a random end point when triggered.</summary>
    public bool deviateEnd;
    /// <summary>Take the start point from where the moved object stands when triggered or jumped to start.</summary>
    public bool startAtCurrent;
    /// <summary>Take the end point from where the moved object stands when fading out.</summary>
    public bool endAtCurrent;
    /// <summary>The holder's world position when the move was triggered (<see cref="MoveType.Difference"/>).</summary>
    public Vector3 differenceStartPoint;
    public Vector3 startPoint;
    public Vector3 endPoint;
    public Vector3 minStart;
    public Vector3 maxStart;
    public Vector3 minEnd;
    public Vector3 maxEnd;

    public override void ApplyValue(float value)
    {
        var target = Target(ref transform);
        if (target is null)
        {
            Stop();
            return;
        }
        var point = Vector3.Lerp(startPoint, endPoint, value);
        switch (type)
        {
            case MoveType.Absolute:
                target.Position = point;
                break;
            case MoveType.Local:
            // Until UI objects carry anchors, an anchored position is the local one.
            case MoveType.Anchorframe:
                target.LocalPosition = point;
                break;
            case MoveType.Difference:
                MoveByDifference(HolderTransform ?? target, value);
                break;
        }
    }

    // Axes the move leaves alone follow wherever the holder is now.
    void MoveByDifference(Transform holder, float value)
    {
        var offset = endPoint - startPoint;
        var now = holder.Position;
        if (offset.X == 0f) differenceStartPoint.X = now.X;
        if (offset.Y == 0f) differenceStartPoint.Y = now.Y;
        if (offset.Z == 0f) differenceStartPoint.Z = now.Z;
        holder.Position = differenceStartPoint + offset * value;
    }

    public override void TriggerTransition(bool force)
    {
        if (!MayTrigger(force)) return;
        RecordDifferenceStart();
        if (startAtCurrent && TryReadCurrent(out var current)) startPoint = current;
        if (deviateEnd) endPoint = RotatingTransition.RandomPoint(minEnd, maxEnd);
        base.TriggerTransition(force);
    }

    public override void TriggerTransitionWithoutDelay()
    {
        base.TriggerTransitionWithoutDelay();
        RecordDifferenceStart();
    }

    public override void TriggerFadeOut()
    {
        if (endAtCurrent && TryReadCurrent(out var current)) endPoint = current;
        if (deviateStart) startPoint = RotatingTransition.RandomPoint(minStart, maxStart);
        base.TriggerFadeOut();
    }

    public override void JumpToStart()
    {
        if (startAtCurrent && TryReadCurrent(out var current)) startPoint = current;
        base.JumpToStart();
    }

    void RecordDifferenceStart()
    {
        if ((HolderTransform ?? Target(ref transform)) is { } holder) differenceStartPoint = holder.Position;
    }

    // Where the moved object stands, read as its mode reads points; the other modes take nothing.
    bool TryReadCurrent(out Vector3 point)
    {
        var target = Target(ref transform);
        point = type == MoveType.Absolute ? target?.Position ?? default : target?.LocalPosition ?? default;
        return target is not null && type is MoveType.Local or MoveType.Absolute;
    }

    public override void Clone(BaseTransition source)
    {
        var from = SameKind<MovingTransition>(source);
        base.Clone(source);
        type = from.type;
        differenceStartPoint = from.differenceStartPoint;
        startPoint = from.startPoint;
        endPoint = from.endPoint;
    }
}
