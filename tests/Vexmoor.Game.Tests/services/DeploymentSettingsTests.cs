using System.Text;
using Vexmoor.Game.services;

namespace Vexmoor.Game.Tests.services;

public sealed class DeploymentSettingsTests
{
    [Fact]
    public void The_shipped_settings_file_is_complete_and_its_pages_are_https()
    {
        var settings = DeploymentSettings.Load(DeploymentSettings.DefaultPath, out var problem);
        Assert.Null(problem);
        Assert.Equal("Vexmoor", settings.GameName);
        Assert.StartsWith("https://", settings.PrivacyPolicyUrl, StringComparison.Ordinal);
        Assert.NotEmpty(settings.PartnerPolicies);
        Assert.Matches("^[A-Za-z]{22}$", settings.AttributionDeveloperKey);
        Assert.Equal("AppsflyerStarter", settings.AttributionCallbackObject);
        Assert.DoesNotContain(settings.AttributionDeveloperKey, settings.ToString(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("{\"gameName\": 5, \"partnerPolicies\": \"one\", \"privacyPolicyUrl\": null}", null)]
    [InlineData("{\"partnerPolicies\": [1, \"\", \" A: https://a.test \"], \"other\": {}}", null)]
    [InlineData("[\"gameName\"]", "not a JSON object")]
    [InlineData("{\"gameName\": \"Vexmoor\"", "not valid JSON")]
    [InlineData("", "not valid JSON")]
    public void A_damaged_or_odd_file_yields_empty_values_and_says_why(string json, string? problem)
    {
        var settings = DeploymentSettings.Parse(Encoding.UTF8.GetBytes(json), out var said);
        Assert.Equal("", settings.GameName);
        Assert.Equal("", settings.PrivacyPolicyUrl);
        Assert.Equal(json.Contains("A: https", StringComparison.Ordinal) ? ["A: https://a.test"] : [], settings.PartnerPolicies);
        if (problem is null) Assert.Null(said);
        else Assert.Contains(problem, said, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_file_is_no_problem_and_turns_everything_off()
    {
        var settings = DeploymentSettings.Load(Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N"), "deployment.json"), out var problem);
        Assert.Null(problem);
        Assert.Same(DeploymentSettings.Empty, settings);
    }
}
