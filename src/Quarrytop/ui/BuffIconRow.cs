using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.UI;

namespace Quarrytop.Screens;

/// <summary>A row of the icons of the buffs in force, in the order they began, from the row's left end.
/// The icons are made once, one per buff kind, and only shown, hidden and moved. Main thread only.</summary>
public sealed class BuffIconRow : Component
{
    /// <summary>By <see cref="BuffType"/> value.</summary>
    public Image[] icons = [];
    /// <summary>Canvas units from one icon's place to the next.</summary>
    public float spacing;

    protected override void LateUpdate()
    {
        var manager = BuffManager.Instance;
        int shown = 0;
        ulong placed = 0;
        if (manager is not null)
        {
            var active = manager.activeBuffs;
            for (int i = 0; i < active.Count; i++)
            {
                int kind = manager.buffBaseValues.IndexOf(active.Get(i));
                if ((uint)kind >= (uint)icons.Length) continue;
                Place(icons[kind], shown++);
                placed |= 1UL << kind;
            }
        }
        for (int kind = 0; kind < icons.Length; kind++)
            if ((placed & (1UL << kind)) == 0 && icons[kind].Enabled) icons[kind].Enabled = false;
    }

    void Place(Image icon, int index)
    {
        var rect = (RectTransform)icon.Transform;
        var at = new Vector2(index * spacing, 0);
        if (rect.AnchoredPosition != at) rect.AnchoredPosition = at;
        if (!icon.Enabled) icon.Enabled = true;
    }
}
