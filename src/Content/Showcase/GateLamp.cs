/*
 * Responds to trigger events: an entry raises the count, switches the lamp to its lit colour and
 * rewrites the label, while an exit only restores the idle colour.
 */
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Showcase;

/// <summary>Lights the gate while something is inside it and counts the passes on its label.</summary>
public sealed class GateLamp : Component
{
    public MeshRenderer? lamp;
    public Text? label;
    public Color idle = new(0.25f, 0.3f, 0.35f);
    public Color lit = new(1f, 0.55f, 0.1f);
    public int passes;

    protected override void OnStart()
    {
        Show(idle);
        ShowPasses();
    }

    protected override void OnTriggerEntry(Collider other)
    {
        passes++;
        Show(lit);
        ShowPasses();
    }

    protected override void OnTriggerExit(Collider other) => Show(idle);

    private void ShowPasses()
    {
        if (label is not null)
            label.Content = passes == 1 ? "1 pass through the gate" : $"{passes} passes through the gate";
    }

    private void Show(Color color)
    {
        if (lamp?.Material is { } m)
        {
            m.Color = color;
            // Glow is chosen by comparing the argument with lit, so a caller wanting it must pass
            // that colour; idle normally gets black emission.
            m.Emission = color == lit ? new Color(0.8f, 0.35f, 0.05f) : Color.Black;
        }
    }
}
