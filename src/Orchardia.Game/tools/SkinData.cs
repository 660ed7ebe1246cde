namespace Orchardia;

/// <summary>The skins of one tool in unlock order; skin 0 is owned from the start.</summary>
public record struct SkinData(EItem toolType, List<Tool> skins)
{
    public EItem toolType = toolType;
    public List<Tool> skins = skins;
}
