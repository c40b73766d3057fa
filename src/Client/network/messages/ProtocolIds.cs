/*
 * Gives names to the numbers that tell which message body follows in a frame. Message classes such
 * as PushAttachEffect repeat their number in a nested MsgID enumeration, and nothing ties the two
 * together, so both must change at once. For example, 103233 is family 103 and number 233, a push
 * from the server, and equals PushAttachEffect.MsgID.eMsgID. The values are compile-time
 * constants, so they can serve as case labels, and an assembly that uses them must be rebuilt
 * after a change.
 */
namespace Message;

/// <summary>
/// The ids of the messages the client itself sends or handles. A frame carries one of these in front of
/// its body; the scene family is 103xxx, combat 106xxx, statue 141xxx, bundle 199xxx, and inside a family
/// 101-199 are requests from the client and 201-299 answers and pushes from the server.
/// </summary>
public static class ProtocolIds
{
    /// <summary>
    /// Its answer, S2C_ResMove, is 103201, exactly 100 higher.
    /// </summary>
    public const int C2S_ReqMove = 103101;
    /// <summary>
    /// Answered by S2C_ResSceneObjs at 103237, not 103202, so an answer's id cannot be computed by
    /// adding 100.
    /// </summary>
    public const int C2S_ReqSceneObjs = 103102;
    public const int C2S_ReqDoorToMap = 103103;
    public const int C2S_ReqRevive = 103104;
    public const int C2S_ReqHeroDetail = 103105;  // body: ReqObjDetail
    public const int C2S_ReqPickGoods = 103106;
    public const int C2S_ReqCallMonsterMove = 103107;
    public const int C2S_ReqCallMonsterUpdateState = 103108;
    /// <summary>
    /// The numbers jump here from 103108 to 103126; gaps are normal, so never renumber to close
    /// them.
    /// </summary>
    public const int C2S_ReqBabyMove = 103126;
    public const int C2S_ReqChangeDir = 103129;
    public const int C2S_ReqCallMonsterChangeModel = 103134;
    public const int C2S_ReqAbsorbGoods = 103143;
    public const int S2C_ResMove = 103201;
    public const int S2C_PushMove = 103202;
    public const int S2C_PushHeroPoint = 103203;
    public const int S2C_PushHeros = 103204;
    public const int S2C_PushJoinScene = 103205;
    public const int S2C_PushLeaveScene = 103206;
    public const int S2C_PushMonsters = 103207;
    public const int S2C_PushCallMonsteList = 103208;
    public const int S2C_PushTransferToMap = 103209;
    public const int S2C_PushHeroSelf = 103210;
    public const int S2C_PushHeroRevive = 103211;
    public const int S2C_PushMonsterRevive = 103212;
    public const int S2C_PushGridObjIds = 103213;
    public const int S2C_PushNpcs = 103214;
    public const int S2C_PushCreateBullet = 103215;
    public const int S2C_PushSceneEffect = 103216;
    public const int S2C_PushFlopGoods = 103217;
    public const int S2C_PushForceStand = 103218;
    public const int S2C_PushChangeAttr = 103219;
    public const int S2C_SyncServerTime = 103220;
    public const int S2C_PushCreatNpc = 103221;
    public const int S2C_PushChangeState = 103222;
    public const int S2C_PushOutWardChange = 103223;
    public const int S2C_PushGatherList = 103224;
    public const int S2C_PushBabyList = 103225;
    public const int S2C_SyncCallState = 103226;
    public const int S2C_PushShieldInfo = 103227;
    public const int S2C_PushSceneObjTalk = 103228;
    /// <summary>
    /// 103229 is skipped, so do not derive an id from its place in the list.
    /// </summary>
    public const int S2C_PushObstructList = 103230;
    public const int S2C_PushGatherState = 103231;
    public const int S2C_PushStatueList = 103232;
    public const int S2C_PushAttachEffect = 103233;
    public const int S2C_PushNextGridInfo = 103236;
    public const int S2C_ResSceneObjs = 103237;
    public const int S2C_PushFairyPetChange = 103241;
    public const int S2C_PushTombstone = 103242;
    public const int S2C_ResAbsorbGoods = 103243;

    public const int C2S_ReqAttForXY = 106101;
    /// <summary>
    /// Answered by S2C_ResAttForTar, whose name is shortened differently; match the pair by number,
    /// 106102 and 106202.
    /// </summary>
    public const int C2S_ReqAttForTargeId = 106102;  // body: ReqAttForTargetId
    public const int S2C_ResAttForXY = 106201;
    public const int S2C_ResAttForTar = 106202;
    public const int S2C_PushBattleState = 106203;
    public const int S2C_PushBattleResult = 106204;
    public const int S2C_PushReadyAtt = 106205;
    public const int S2C_PushBuffInfo = 106206;
    /// <summary>
    /// Same number as DelBuffInfo.MsgID.eMsgID; the buff it removes is named by fighter id and
    /// config id.
    /// </summary>
    public const int S2C_DelBuffInfo = 106207;
    public const int S2C_PushRepel = 106208;
    public const int S2C_PushDotHurt = 106209;
    public const int S2C_PushTargetDisappear = 106210;

    /// <summary>
    /// Only the request is in the statue family; the statue list arrives as 103232, in the scene
    /// family.
    /// </summary>
    public const int C2S_ReqOnclickStatue = 141101;
}
