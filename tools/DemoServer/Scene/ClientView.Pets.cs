using DemoServer.World;
using Message;

namespace DemoServer.Scene;

// Fighting pets and cars go in the summoned-figure list, pick pets in the pick-pet list and
// statues in the statue list.
internal sealed partial class ClientView
{
    private void QueuePetsAndStatues(IReadOnlyCollection<Figure> figures)
    {
        var pets = figures.OfType<Pet>();
        QueueLists(pets.Where(p => p.Kind != FigureKind.PickPet), SceneRecords.CallMonster, (int)PushCallMonsteList.MsgID.eMsgID, () => new PushCallMonsteList(), p => p.callList);
        QueueLists(pets.Where(p => p.Kind == FigureKind.PickPet), SceneRecords.Baby, (int)PushBabyList.MsgID.eMsgID, () => new PushBabyList(), p => p.list);
        QueueLists(figures.OfType<Statue>(), SceneRecords.Statue, (int)PushStatueList.MsgID.eMsgID, () => new PushStatueList(), p => p.list);
    }
}
