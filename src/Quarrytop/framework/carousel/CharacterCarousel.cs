using Quarrytop.Engine.Core;

namespace VondrelFramework;

/// <summary>
/// A row of <see cref="CarouselElement"/> screens dragged sideways: after a release it glides and brakes, then
/// creeps onto the nearest element and snaps; a click jumps to an element. Positions are in carousel units:
/// element i is centred at 1 + i × <see cref="offsetBetweenElements"/>. Main thread only.
/// </summary>
public class CharacterCarousel : Component
{
    public Transform? transform;
    public List<CarouselElement> elements = [];
    public Template? protoform;
    public int screensToSpawn = 10;
    public float currentPosition;
    public float offsetBetweenElements = 0.5f;
    /// <summary>UI units per carousel unit for elements beyond the transition range.</summary>
    public float edgeWidth = 25f;
    public float brakingTime = 0.5f;
    /// <summary>Below this speed snapping begins; also the snapping step per frame.</summary>
    public float minSpeedThreshold = 0.01f;
    /// <summary>Carousel units within which the position snaps onto an element.</summary>
    public float snappingPercentage = 0.025f;
    public float jumpingTime = 0.2f;
    public float jumpingAccelerationTime = 0.05f;
    /// <summary>Carousel units moved per frame while gliding.</summary>
    public float dragSpeed;
    public float releaseSpeed;
    public float brakingProgress;
    public float jumpSpeed;
    public float jumpDistance;
    public float jumpRamp;
    public bool isSnapped;
    public bool isDragging;
    /// <summary>The position a jump heads for; −1 when none runs.</summary>
    public float jumpTarget = -1f;

    readonly CarouselDrawOrder drawOrder = new();

    public int currentScreenIndex => (int)((currentPosition - 1f) / offsetBetweenElements);

    public CarouselElement? currentScreen =>
        currentScreenIndex is var index && index >= 0 && index < elements.Count ? elements[index] : null;

    /// <summary>Where element <paramref name="index"/> is centred.</summary>
    public float CentreOf(int index) => 1f + index * offsetBetweenElements;

    /// <summary>The highest position: the last element centred (the first when there are none).</summary>
    float LastCentre => MathF.Max(1f, CentreOf(screensToSpawn - 1));

    protected override void Start()
    {
        transform = Transform;
        if (screensToSpawn < 0)
        {
            Enabled = false;
            return;
        }
        if (!(offsetBetweenElements > 0f))
        {
            Log.Error($"{Name}: the offset between elements must be above 0, not {offsetBetweenElements}", this);
            Enabled = false;
            return;
        }
        for (int i = 0; i < screensToSpawn && protoform is not null; i++)
        {
            var spawned = protoform.Instantiate(transform);
            spawned.Transform.LocalScale = System.Numerics.Vector3.One;
            spawned.Name = "Element " + i;
            if (spawned.GetComponent<CarouselElement>() is not { } element)
            {
                Log.Error($"{Name}: the element template {protoform.Name} has no {nameof(CarouselElement)}", this);
                Destroy(spawned);
                break;
            }
            elements.Add(element);
            element.Initialise(this, i);
        }
        JumpToView(elements.Count > 0 ? (screensToSpawn + 1) / 2 : 0);
    }

    /// <summary>Starts a jump to element <paramref name="index"/> (kept within the elements); ignored while dragging.</summary>
    public void JumpToView(int index)
    {
        if (isDragging) return;
        // A target outside the clamp could never be reached: the jump would run for ever.
        jumpTarget = Math.Clamp(CentreOf(index), 1f, LastCentre);
        brakingProgress = jumpSpeed = jumpRamp = 0f;
        jumpDistance = MathF.Abs(currentPosition - jumpTarget) / offsetBetweenElements;
    }

    public void OnDragStart()
    {
        jumpTarget = -1f;
        dragSpeed = 0f;
        isDragging = true;
    }

    /// <param name="speed">Carousel units per frame at the release.</param>
    public void OnDragEnd(float speed)
    {
        isDragging = false;
        releaseSpeed = dragSpeed = speed;
        brakingProgress = 0f;
        isSnapped = false;
        jumpTarget = -1f;
    }

    protected override void Update()
    {
        float frameTime = Time.DeltaTime;
        if (jumpTarget > -1f) Jump(frameTime);
        else if (!isSnapped && !isDragging)
        {
            if (-minSpeedThreshold < dragSpeed && dragSpeed < minSpeedThreshold) Snap();
            else if (MathF.Abs(dragSpeed) > 0.001f) Glide(frameTime);
        }
        currentPosition = currentPosition > LastCentre ? LastCentre : currentPosition < 1f ? 1f : currentPosition;
        PlaceElements();
    }

    void Jump(float frameTime)
    {
        if (jumpSpeed < jumpDistance)
        {
            jumpRamp += jumpingAccelerationTime > 0f ? frameTime / jumpingAccelerationTime : 1f;
            jumpSpeed = jumpDistance * jumpRamp;
        }
        float step = jumpingTime > 0f ? jumpSpeed * offsetBetweenElements * (frameTime / jumpingTime) : float.PositiveInfinity;
        bool arrived;
        if (jumpTarget > currentPosition)
        {
            currentPosition += step;
            arrived = currentPosition > jumpTarget;
        }
        else
        {
            currentPosition -= step;
            arrived = currentPosition <= jumpTarget;
        }
        if (!arrived) return;
        currentPosition = jumpTarget;
        jumpTarget = -1f;
    }

    // Elements sit at 1 + i × offset, so the distance past an element is taken from 1, not from 0.
    float PastElement() => PositiveModulo(currentPosition - 1f, offsetBetweenElements);

    void Snap()
    {
        float past = PastElement();
        if (past == 0f)
        {
            isSnapped = true;
            return;
        }
        currentPosition += past < offsetBetweenElements / 2f ? -minSpeedThreshold : minSpeedThreshold;
        past = PastElement();
        if (past < snappingPercentage)
        {
            currentPosition -= past;
            isSnapped = true;
        }
        else if (past > offsetBetweenElements - snappingPercentage)
        {
            currentPosition += offsetBetweenElements - past;
            isSnapped = true;
        }
    }

    void Glide(float frameTime)
    {
        brakingProgress += brakingTime > 0f ? frameTime / brakingTime : float.PositiveInfinity;
        currentPosition += dragSpeed;
        dragSpeed = brakingProgress > 1f ? 0f : releaseSpeed * (1f - brakingProgress);
    }

    void PlaceElements()
    {
        drawOrder.Clear();
        for (int i = 0; i < elements.Count; i++)
        {
            var element = elements[i];
            if (!element.IsAlive()) continue;
            float rel = currentPosition - i * offsetBetweenElements;
            element.UpdatePosition(rel, edgeWidth);
            drawOrder.Add(element, rel);
        }
        drawOrder.Apply();
    }

    static float PositiveModulo(float value, float divisor)
    {
        float r = value % divisor;
        return r < 0f ? r + divisor : r;
    }
}
