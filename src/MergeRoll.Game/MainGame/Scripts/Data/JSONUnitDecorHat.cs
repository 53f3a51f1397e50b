namespace MergeRoll.Game.MainGame.Scripts.Data;

/// <summary>A hat of the shop catalogue; entry 0 stands for no hat.</summary>
public sealed class JSONUnitDecorHat
{
    public string name = "";
    public int pricecoin;
    public int indexLst;

    /// <summary>Index into the hat templates: indexLst − 1, and 0 for the entry without a hat.</summary>
    public int indexTemplate;

    /// <summary>Uniform scale relative to the parent; 0 shows nothing.</summary>
    public float scale;

    /// <summary>Height above the ball's centre in the ball's local units.</summary>
    public float yoffset;
}
