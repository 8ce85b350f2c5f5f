/*
 * Checks the null language service and null localization: language lists are empty, the culture is
 * that of the running thread, and lookups give empty text with a warning.
 */
using System.Globalization;
using Core.API.Localization;
using Engine.Testing;

namespace Core.API.Tests;

public sealed class NullLanguageServiceTests
{
    [Fact]
    public void GetAllLanguages_IsANewEmptyListEachTime()
    {
        using var host = new TestHost();
        var service = new NullLanguageService();

        var first = service.GetAllLanguages();
        // Adding to the first list shows that callers may change what they get: a shared list
        // would return "English" in the second call.
        first.Add("English");
        var second = service.GetAllLanguages();

        Assert.NotSame(first, second);
        Assert.Empty(second);
        Assert.Empty(service.GetAllLanguagesCode());
    }

    [Fact]
    public void Culture_IsTheRunningThreads()
    {
        using var host = new TestHost();
        // The culture belongs to the thread, which the test runner can reuse, so it is restored in
        // finally even when an assert fails.
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("fr-FR");

            var culture = new NullLanguageService().GetCurrentLanguageCulture();

            Assert.Equal("fr-FR", culture.Name);
            // This rules out a service that answers with a fixed invariant culture instead of
            // reading the thread's.
            Assert.NotEqual(CultureInfo.InvariantCulture, culture);
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void Localization_HasNoTranslations_AndGivesEmptyText()
    {
        using var host = new TestHost();
        var localization = new NullLocalization();

        Assert.False(localization.TryGetTranslation("BUY", out var translation));
        // A failed lookup still sets its out value to an empty string, so a caller that ignores
        // the false result does not receive null.
        Assert.Equal(string.Empty, translation);
        Assert.Equal(string.Empty, localization.GetTranslation("BUY"));
        Assert.Equal(2, host.Log.Count("NullLocalization is null class"));
    }
}
