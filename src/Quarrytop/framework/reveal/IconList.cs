using System.Numerics;
using GlideworkObjects;
using Quarrytop.Engine.Core;

namespace VondrelFramework;

/// <summary>
/// A row of icons revealed one per <see cref="ShowNextIcon"/>, each through its own transition, spaced like
/// the first two slots: the first at the list's position, the second at <see cref="secondIconPosition"/>.
/// Hidden icons are shown again before new ones are made. Main thread only.
/// </summary>
public class IconList : Component
{
    /// <summary>Its root carries the icon's transition holder.</summary>
    public Template? protoform;
    public Transform? secondIconPosition;
    /// <summary>Sent when a reveal is asked for and every icon asked for is shown.</summary>
    public MessageSender? allFinishedMethod;
    /// <summary>Sent after each reveal.</summary>
    public MessageSender? finishIndividualMethod;
    public List<GlideworkObject> icons = [];
    public Vector3 slotOffset;
    public int targetCount;

    protected override void Start()
    {
        if (secondIconPosition is null)
        {
            Log.Warning($"{Name}: no second icon position is set; every icon goes in the first slot", this);
            return;
        }
        slotOffset = secondIconPosition.Position - Transform.Position;
    }

    public void DisplayIcons(int count)
    {
        targetCount = count;
        ShowNextIcon();
    }

    public void Reset()
    {
        foreach (var icon in icons)
            if (icon.IsAlive()) icon.SceneObject.SetActive(false);
    }

    public Vector3 IconSlotPosition(int index) => Transform.Position + slotOffset * index;

    /// <summary>Reveals at most one icon: a hidden one, else a new one while fewer than asked for exist.</summary>
    public void ShowNextIcon()
    {
        for (int i = 0; i < icons.Count; i++)
        {
            var icon = icons[i];
            if (!icon.IsAlive() || icon.SceneObject.ActiveSelf) continue;
            icon.SceneObject.SetActive(true);
            icon.Transform.Position = IconSlotPosition(i);
            Reveal(icon);
            return;
        }
        if (icons.Count >= targetCount)
        {
            allFinishedMethod?.SendMessage();
            return;
        }
        if (protoform is null) return;
        var made = protoform.Instantiate(IconSlotPosition(icons.Count), Quaternion.Identity, Transform);
        if (made.GetComponent<GlideworkObject>() is not { } holder)
        {
            Log.Error($"{Name}: the icon template {protoform.Name} has no transition holder", this);
            Destroy(made);
            return;
        }
        icons.Add(holder);
        Reveal(holder);
    }

    void Reveal(GlideworkObject icon)
    {
        icon.TriggerTransition();
        finishIndividualMethod?.SendMessage();
    }
}
