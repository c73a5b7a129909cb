using Platform.Hosting;
using Platform.Scenes;

namespace Game.Tests.GameFlow;

/// <summary>Stages a contact through the engine's contact phase: it arrives in the next fixed step, where the physics world's own contacts do.</summary>
static class Touches
{
    public static void Deliver(SceneComponent receiver, ContactVolume other, ContactKind kind) => Deliver(receiver, [other], kind);

    /// <summary>Several contacts of the receiver, all in the same fixed step.</summary>
    public static void Deliver(SceneComponent receiver, IEnumerable<ContactVolume> others, ContactKind kind)
    {
        var engine = receiver.Engine;
        foreach (var other in others) engine.Contacts.Queue(receiver.SceneObject, other, kind);
        var host = new HeadlessHost(engine);
        for (int frame = 0; engine.Contacts.Pending > 0; frame++)
        {
            if (frame == 10) throw new InvalidOperationException("no fixed step ran in 10 frames to deliver the contact (is the game paused?)");
            host.Step();
        }
    }
}
