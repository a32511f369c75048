using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Input;
using Quarrytop.Engine.Physics2D;

namespace VondrelFramework;

/// <summary>
/// A 2D sprite with a collider that the pointer picks up and carries; let go, it reports the first drop area
/// under the pointer and may glide back to where it was picked up. A base class: <see cref="OnDropped"/> does
/// nothing here. Main thread only.
/// </summary>
public class DraggableSprite : Component
{
    // A 60th of a second: the glide's step while the game's time is stopped.
    const float PausedStep = 0.016666668f;

    public DraggableSpriteState state;
    /// <summary>Keep returning while the game's time is stopped.</summary>
    public bool runWhilstPaused;
    /// <summary>Glide back to <see cref="startPoint"/> after release.</summary>
    public bool returnToStart;
    public float returnToStartTime = 1f;
    public float returnTimer;
    /// <summary>The drop areas, tested in order.</summary>
    public Collider2D[] dropLocations = [];
    public Vector3 startPoint;
    /// <summary>Where it is held while pressed, and where the glide back starts.</summary>
    public Vector3 dragPosition;

    Collider2D? ownCollider;
    /// <summary>From the pointer to the sprite's position when it was picked up, so it does not jump.</summary>
    Vector3 grabOffset;

    /// <summary>A derived sprite learns the area it was released over.</summary>
    protected virtual void OnDropped(Collider2D area) { }

    public void SetStartPoint() => startPoint = Transform.Position;

    protected override void Awake()
    {
        ownCollider = GetComponent<Collider2D>();
        if (ownCollider is null)
        {
            Log.Error("DraggableSprite on " + Name + " needs a 2D collider to be picked up by", this);
            Enabled = false;
        }
    }

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0) && PointerPlane.TryGetPoint(Transform.Position.Z, out var pressed)
            && ownCollider!.OverlapPoint(new Vector2(pressed.X, pressed.Y)))
            OnMouseDown(pressed);
        else if (Input.GetMouseButtonUp(0)) OnMouseUp();

        switch (state)
        {
            case DraggableSpriteState.Dragging:
                if (PointerPlane.TryGetPoint(Transform.Position.Z, out var pointer)) dragPosition = pointer + grabOffset;
                Transform.Position = dragPosition;
                break;
            case DraggableSpriteState.Returning:
                Glide();
                break;
        }
    }

    void OnMouseDown(Vector3 pointer)
    {
        if (state != DraggableSpriteState.None) return;
        state = DraggableSpriteState.Dragging;
        startPoint = dragPosition = Transform.Position;
        grabOffset = Transform.Position - pointer;
    }

    void OnMouseUp()
    {
        if (state == DraggableSpriteState.None) return;
        // The drop is decided where the sprite was let go: under the pointer, seen in each area's own plane
        // (a sprite held in front of its areas sees the pointer elsewhere in its plane), or at the sprite's own
        // point without a pointer.
        var letGo = Transform.Position;
        foreach (var area in dropLocations)
        {
            if (!area.IsAlive()) continue;
            var dropPoint = PointerPlane.TryGetPoint(area.Transform.Position.Z, out var pointer) ? pointer : letGo;
            if (area.OverlapPoint(new Vector2(dropPoint.X, dropPoint.Y)))
            {
                OnDropped(area);
                break;
            }
        }
        if (returnToStart)
        {
            state = DraggableSpriteState.Returning;
            dragPosition = letGo;
        }
        else state = DraggableSpriteState.None;
    }

    void Glide()
    {
        // A stopped game's smoothed frame time only fades towards 0, so a stopped game counts as no time.
        float step = Time.TimeScale > 0 ? Time.SmoothDeltaTime : 0;
        if (step <= 0 && runWhilstPaused) step = PausedStep;
        returnTimer += step;
        float t = returnToStartTime > 0 ? Math.Clamp(returnTimer / returnToStartTime, 0, 1) : 1;
        Transform.Position = Vector3.Lerp(dragPosition, startPoint, t);
        if (returnTimer > returnToStartTime)
        {
            Transform.Position = startPoint;
            state = DraggableSpriteState.None;
            returnTimer = 0;
        }
    }
}
