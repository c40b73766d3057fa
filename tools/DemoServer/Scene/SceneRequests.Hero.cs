using System.Text;
using System.Text.Json;
using Client.Network;
using DemoServer.World;
using Message;

namespace DemoServer.Scene;

// The hero's mining, checked and answered as a game server does (its attacks start the world's
// fights, beside this file): mining (the demo's own message 100102, JSON {"x", "y"}, sent by the
// demo scripts) must be of a mineral vein next to the hero, which then mines until it moves.
internal sealed partial class SceneRequests
{
    /// <summary>The demo's mining request: JSON with the cell, "x" and "y".</summary>
    public const int ReqMining = 100102;

    // The server's role states sent with a state push.
    private const int RoleStateStand = 0;
    private const int RoleStateMining = 8;

    private void OnHeroRequests()
    {
        m_handlers[ReqMining] = ("ReqMining", true, Mining);
    }

    private (Verdict, string) Mining(ClientView view, byte[] body)
    {
        Cell cell;
        try
        {
            using var json = JsonDocument.Parse(Encoding.UTF8.GetString(body));
            cell = new Cell(json.RootElement.GetProperty("x").GetInt32(), json.RootElement.GetProperty("y").GetInt32());
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException or ArgumentException)
        {
            return (Verdict.Bad, "the body (" + body.Length + " bytes) is no mining request {\"x\", \"y\"}: " + e.Message);
        }
        var hero = m_world.Hero;
        var map = m_world.Map(hero.MapId);
        if (!map.Contains(cell) || map.CodeAt(cell) != MineralCode)
        {
            return Refused("mining " + cell + ": no mineral vein there");
        }
        if (hero.Cell.Distance(cell) != 1)
        {
            return Refused("mining " + cell + ": the hero stands on " + hero.Cell + ", not next to it");
        }
        hero.Direction = hero.Cell.DirectionTo(cell);
        view.Send(ProtocolIds.S2C_PushChangeState, new PushChangeState { id = SceneRecords.Id(hero.Id), state = RoleStateMining, dir = hero.Direction });
        m_heroMining = true;
        return Ok("the hero mines " + cell + " from " + hero.Cell);
    }

    // A hero that walks off stops mining, and the client is told it stands.
    private void StopMining(ClientView view)
    {
        var hero = m_world.Hero;
        if (!m_heroMining)
        {
            return;
        }
        m_heroMining = false;
        view.Send(ProtocolIds.S2C_PushChangeState, new PushChangeState { id = SceneRecords.Id(hero.Id), state = RoleStateStand, dir = hero.Direction });
    }

    // The cell code of a mineral vein in the map sources.
    private const byte MineralCode = 3;

    private bool m_heroMining;
}
