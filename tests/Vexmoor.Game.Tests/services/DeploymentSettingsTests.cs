/*
 * Checks how deployment settings are built from the shipped values and from JSON laid over them.
 * The tests go through Load without a path, Load with a file path, and Parse on raw bytes with
 * Empty as the base. In the last two, a value of the wrong type leaves the base value standing
 * without a message, while input that is not a JSON object leaves the whole base and reports a
 * problem text.
 */
using System.Text;
using Vexmoor.Game.services;

namespace Vexmoor.Game.Tests.services;

public sealed class DeploymentSettingsTests
{
    [Fact]
    public void The_shipped_settings_are_complete_and_their_pages_are_https()
    {
        var settings = DeploymentSettings.Load();
        Assert.Equal("Vexmoor", settings.GameName);
        Assert.StartsWith("https://", settings.PrivacyPolicyUrl, StringComparison.Ordinal);
        Assert.NotEmpty(settings.PartnerPolicies);
        Assert.Matches("^[A-Za-z]{22}$", settings.AttributionDeveloperKey);
        Assert.Equal("AppsflyerStarter", settings.AttributionCallbackObject);
        // A record's generated ToString prints its public properties, so this holds only while the
        // key is kept out of that text.
        Assert.DoesNotContain(settings.AttributionDeveloperKey, settings.ToString(), StringComparison.Ordinal);
        Assert.True(Vexmoor.Game.screens.UIManager.IsPlainEmailAddress(settings.SupportMailAddress));
        foreach (var link in new[] { settings.FacebookPageUrl, settings.GooglePlusPageUrl, settings.TwitterAccountUrl, settings.HomepageUrl, settings.DeveloperHomepageUrl })
            Assert.StartsWith("https://", link, StringComparison.Ordinal);
        Assert.Equal("https://play.google.com/store/apps/details?id=com.vexmoor.idle", settings.StoreLink);
        // StoreLink follows PackageId even on a copy made with "with"; without a package there is
        // no link, not a link with an empty id.
        Assert.Equal("", (settings with { PackageId = "" }).StoreLink);
    }

    [Fact]
    public void A_file_beside_the_program_replaces_only_what_it_names()
    {
        var path = Path.Combine(Path.GetTempPath(), "vexmoor-deployment-" + Guid.NewGuid().ToString("N") + ".json");
        // One usable value and one of the wrong type: the address is taken, the number 7 is passed
        // over, and the problem stays null.
        File.WriteAllText(path, "{\"InstallCounterBaseAddress\": \"http://127.0.0.1:5080\", \"GameName\": 7}");
        try
        {
            var settings = DeploymentSettings.Load(path, out var problem);
            Assert.Null(problem);
            Assert.Equal("http://127.0.0.1:5080", settings.InstallCounterBaseAddress);
            var shipped = DeploymentSettings.Load();
            Assert.Equal(shipped.GameName, settings.GameName);
            Assert.Equal(shipped.PrivacyPolicyUrl, settings.PrivacyPolicyUrl);
            Assert.Equal(shipped.PartnerPolicies, settings.PartnerPolicies);
            Assert.Equal(shipped.AttributionDeveloperKey, settings.AttributionDeveloperKey);

            // The same path now holds JSON that breaks off, so Load falls back to the shipped name
            // and says why.
            File.WriteAllText(path, "{\"GameName\": ");
            Assert.Equal("Vexmoor", DeploymentSettings.Load(path, out problem).GameName);
            Assert.Contains("not valid JSON", problem, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Theory]
    [InlineData("{\"GameName\": 5, \"PartnerPolicies\": \"one\", \"PrivacyPolicyUrl\": null}", null)]
    [InlineData("{\"PartnerPolicies\": [1, \"\", \" A: https://a.test \"], \"Other\": {}}", null)]
    [InlineData("[\"GameName\"]", "not a JSON object")]
    [InlineData("{\"GameName\": \"Vexmoor\"", "not valid JSON")]
    [InlineData("", "not valid JSON")]
    public void Odd_or_damaged_settings_change_nothing_they_do_not_name_well_and_say_why(string json, string? problem)
    {
        // Empty is the base, so anything other than an empty value below must have come from the
        // JSON. In the case that breaks off after "Vexmoor", the name could already be read but is
        // still not taken.
        var settings = DeploymentSettings.Parse(Encoding.UTF8.GetBytes(json), DeploymentSettings.Empty, out var said);
        Assert.Equal("", settings.GameName);
        Assert.Equal("", settings.PrivacyPolicyUrl);
        Assert.Equal(json.Contains("A: https", StringComparison.Ordinal) ? ["A: https://a.test"] : [], settings.PartnerPolicies);
        if (problem is null) Assert.Null(said);
        else Assert.Contains(problem, said, StringComparison.Ordinal);
    }
}
