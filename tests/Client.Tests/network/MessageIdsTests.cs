/*
 * Checks the numbering of the protocol's message classes by reflection: that ids are unique, match
 * the ProtocolIds constants and fall in the allowed ranges, and that member tags run from 1
 * without gaps. Both tests walk the same list of [ProtoContract] classes in the Message namespace.
 * Adding, renaming or renumbering a message can require the expected count and name lists here to
 * change with it.
 */
using System.Reflection;
using Message;
using ProtoBuf;

namespace Client.Tests.Network;

public class MessageIdsTests
{
    /// <summary>
    /// Nested classes are included, as reflection gives them the namespace of the class around
    /// them.
    /// </summary>
    private static readonly Type[] m_messageTypes = typeof(ProtocolIds).Assembly.GetTypes()
        .Where(t => t.IsClass && t.GetCustomAttribute<ProtoContractAttribute>() != null
                    && (t.Namespace == "Message"))
        .ToArray();

    /// <summary>
    /// A class states its id in a nested enumeration MsgID with the entry eMsgID. Null marks a
    /// class without one, such as a record used only inside other messages.
    /// </summary>
    private static int? OwnId(Type type) =>
        type.GetNestedType("MsgID") is { } ids ? (int)Enum.Parse(ids, "eMsgID") : null;

    [Fact]
    public void Ids_are_unique_agree_with_the_constants_and_lie_in_their_ranges()
    {
        var byClass = m_messageTypes.Where(t => OwnId(t) != null).ToDictionary(t => t.Name, t => OwnId(t)!.Value);
        var constants = typeof(ProtocolIds).GetFields(BindingFlags.Public | BindingFlags.Static)
            .ToDictionary(f => f.Name, f => (int)f.GetRawConstantValue()!);

        Assert.Equal(67, byClass.Count);
        Assert.Equal(byClass.Count, byClass.Values.Distinct().Count());
        Assert.Equal(constants.Count, constants.Values.Distinct().Count());

        // These constants differ from their class in more than the prefix; all others must match
        // once the first four characters are cut off.
        var renamed = new Dictionary<string, string>
        {
            ["C2S_ReqHeroDetail"] = "ReqObjDetail",
            ["C2S_ReqAttForTargeId"] = "ReqAttForTargetId",
        };
        foreach (var (name, id) in constants)
        {
            string className = renamed.TryGetValue(name, out string? other) ? other : name[4..];
            Assert.True(byClass.TryGetValue(className, out int classId), $"{name} has no class {className}");
            Assert.Equal(classId, id);
            // The last three digits tell the direction: 103202 gives 202, which lies in the S2C_
            // range.
            int within = id % 1000;
            if (name.StartsWith("C2S_")) Assert.InRange(within, 101, 199);
            else { Assert.StartsWith("S2C_", name); Assert.InRange(within, 201, 299); }
        }

        // The loop above goes from constants to classes. This looks the other way and pins the
        // classes whose id has no constant.
        var withoutConstant = byClass.Where(p => !constants.ContainsValue(p.Value)).Select(p => p.Key).Order();
        Assert.Equal(new[] { "Assemble", "PushSwordPet", "ReqCancelBuff", "ReqSwordPetMove", "ReqSwordPetTeleport" }, withoutConstant);

        // This pass also covers the classes without a constant, which the first loop cannot reach.
        foreach (var (name, id) in byClass)
        {
            Assert.Contains(id / 1000, new[] { 103, 106, 141, 199 });
            int within = id % 1000;
            if (name.StartsWith("Req")) Assert.InRange(within, 101, 199);
            else Assert.InRange(within, 201, 299);
        }
    }

    [Fact]
    public void Every_message_numbers_its_members_one_two_three_without_gaps()
    {
        foreach (Type type in m_messageTypes)
        {
            var numbers = type.GetMembers(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Select(m => m.GetCustomAttribute<ProtoMemberAttribute>()?.Tag)
                .Where(tag => tag != null)
                .Select(tag => tag!.Value)
                .Order()
                .ToArray();
            // A class with no members passes, since both sequences are then empty. Tags 1, 2, 4
            // fail against 1, 2, 3.
            Assert.Equal(Enumerable.Range(1, numbers.Length), numbers);
            Assert.True(typeof(IExtensible).IsAssignableFrom(type), $"{type.Name} keeps no unknown members");
        }
    }
}
