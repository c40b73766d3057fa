namespace Fuzz.Tests;

// Each parser of outside input under mutated input for a few seconds: no exception but its
// documented ones, no run past the watchdog, no allocation past its stated bound.
public sealed class FuzzTargetTests : IClassFixture<FuzzCampaign>
{
    private readonly FuzzCampaign m_campaign;

    public FuzzTargetTests(FuzzCampaign campaign)
    {
        m_campaign = campaign;
    }

    public static TheoryData<string> Targets()
    {
        var data = new TheoryData<string>();
        foreach (var target in FuzzTargets.All())
        {
            data.Add(target.Name);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Targets))]
    public void A_target_survives_its_mutated_inputs(string target)
    {
        var result = m_campaign.Result(target);

        Assert.True(result.Faults.Count == 0, result + "\n\n" + string.Join("\n\n", result.Faults));
        Assert.False(result.Stuck);
        Assert.True(result.Runs > FuzzTargets.Find(target)!.Seeds().Count() * 2, result.ToString());
    }
}
