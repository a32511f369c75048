using Quarrytop.Engine.Core;
using Quarrytop.Engine.UI;

namespace VondrelFramework;

/// <summary>
/// An on-screen panel that drives two icon bars: sliders for the health and armour values and for how many
/// icons each bar has, and a toggle between whole numbers and fractions on the health bar. The armour bar is
/// the split bar of the HUD, given here as the icon bar it is. Main thread only.
/// </summary>
public class DemoControls : Component
{
    public IconProgressBar? healthBar;
    public IconProgressBar? splitArmourBar;

    const float ColumnWidth = 250, Indent = 25;

    protected override void OnGui()
    {
        GuiLayout.BeginVertical(ColumnWidth);
        GuiLayout.Space(Indent);
        ValueRow("Health", healthBar);
        ValueRow("Armour", splitArmourBar);
        Row("Health Whole Numbers");
        if (healthBar.IsAlive()) healthBar.showFractions = !GuiLayout.Toggle(!healthBar.showFractions, "");
        GuiLayout.EndHorizontal();
        IconsRow("Health Icons", healthBar);
        IconsRow("Armour Icons", splitArmourBar);
        GuiLayout.EndVertical();
    }

    static void Row(string label)
    {
        GuiLayout.BeginHorizontal();
        GuiLayout.Space(Indent);
        GuiLayout.Label(label);
    }

    static void ValueRow(string label, IconProgressBar? bar)
    {
        Row(label);
        if (bar.IsAlive()) bar.CurrentValue = GuiLayout.HorizontalSlider(bar.CurrentValue, 0, bar.maxValue);
        GuiLayout.EndHorizontal();
    }

    static void IconsRow(string label, IconProgressBar? bar)
    {
        Row(label);
        if (bar.IsAlive())
        {
            bar.MaxIcons = (int)GuiLayout.HorizontalSlider(bar.MaxIcons, 5, 10);
            bar.maxValue = bar.maxIcons;
        }
        GuiLayout.EndHorizontal();
    }
}
