using Client.Actors.Config;

namespace Client.Actors;

// Minimal stand-ins for the fighters' buffs, built in full beside this work: the buffs are kept
// by config id, nothing more.
public partial class FightActor
{
    public virtual void AddBuff(BuffData buffData) => (m_BuffDic ??= new Dictionary<int, BuffData>())[buffData.configId] = buffData;

    public virtual void AddBuffList(IReadOnlyList<BuffData>? buffDatas)
    {
        m_BuffDic?.Clear();
        if (buffDatas == null)
        {
            return;
        }
        for (var i = 0; i < buffDatas.Count; i++)
        {
            AddBuff(buffDatas[i]);
        }
    }

    public virtual void DeleteBuff(int buffId) => m_BuffDic?.Remove(buffId);
}
