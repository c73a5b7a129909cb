using Platform;
using Platform.Rendering;
using Platform.Scenes;

/// <summary>A french-fry member: takes ketchup and pepper at their stations, and lines up behind the leader when cut.</summary>
public sealed class FrenchFry : Follower
{
    public SceneObject ketchup = null!;
    public SkinnedMeshRenderer frenchFries = null!;
    public TextureData pepperChipsTexture = null!;

    // The pepper look replaces the reaction of the base on purpose: fries have nothing else to do at markers.
    protected override void OnTriggerEnter(ContactVolume other)
    {
        if (other.SceneObject.GetComponent<TagManager>() is not { } marker) return;
        switch (marker._Tag)
        {
            case Tag.Ketchup: TakeKetchup(); break;
            case Tag.PeeperBottle: TakePepper(); break;
        }
    }

    public bool HasKetchup => ketchup.ActiveSelf;

    public bool IsPeppered { get; private set; }

    public void TakeKetchup() => ketchup.SetActive(true);

    public void TakePepper()
    {
        IsPeppered = true;
        var peppered = frenchFries.Materials[1];
        peppered.SetColor("_BaseColor", Color.White);
        peppered.SetTexture("_BaseMap", pepperChipsTexture);
    }

    public void GotoCheckpoint(float z, float packing = 1) => CheckpointLine.Send(this, z, 0, packing);
}
