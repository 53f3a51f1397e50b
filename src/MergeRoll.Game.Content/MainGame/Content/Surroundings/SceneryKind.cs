namespace MergeRoll.Game.MainGame.Content.Surroundings;

/// <summary>What stands around the road in a level look.</summary>
public enum SceneryKind
{
    /// <summary>Sand islands with palms and striped buoys on a turquoise sea.</summary>
    Islands,

    /// <summary>Mossy rocks and coral in a shallow lagoon.</summary>
    Lagoon,

    /// <summary>Crystal spires on rocks in an evening sea.</summary>
    Crystals,

    /// <summary>Buoys, sailing boats and far islands on the open sea.</summary>
    OpenSea,

    /// <summary>A river through sand dunes: banks of sand with cacti and red rocks.</summary>
    Desert,

    /// <summary>A river through a meadow: grass banks with trees, bushes and hills.</summary>
    Meadow,
}
