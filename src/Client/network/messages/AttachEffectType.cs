/*
 * Selects add or delete in PushAttachEffect; 0 is undeclared, so an unset type fails in ProtoEnum.
 */
namespace Message;

public enum AttachEffectType
{
    ADD = 1,
    DEL = 2,
}
