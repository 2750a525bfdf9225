namespace IdleStreet.World;

/// <summary>The pedestrians of one pavement: their outfits, their waits and where they stand when the street opens.</summary>
public sealed class PeoplePathController : TrafficPathLooks<CharacterMesh>
{
    public List<CharacterMesh> m_characterMeshes = new();

    protected override IReadOnlyList<CharacterMesh> Looks => m_characterMeshes;

    public CharacterMesh? GetRandomMesh() => GetRandomLook();
}
