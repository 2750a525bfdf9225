/*
 * Cross-checks the world tables against each other and adds a content issue for each mismatch to
 * the list the caller passes in; no result is returned. Check is the one public entry: it walks
 * the continents and their globe places, then the building-to-continent rows, then the buildings
 * that have no such row. The two multiplier tables come last, their needed lengths derived from
 * the cities each building reaches through CitiesOf.
 */
using IdleStreet.Data.Records;
using IdleStreet.Economy.Buildings;
using IdleStreet.Tools.Content;

namespace IdleStreet.Tools.Validation;

/// <summary>Continents, the continents of each building, and the city level and city multiplier tables behind them.</summary>
public static class WorldChecks
{
    public static void Check(GameContent content, List<ContentIssue> issues)
    {
        // BuildingCode here and ShortCode in the building-continents table are the same key,
        // matched ordinally, so a difference in case alone counts as a missing building.
        var buildingCodes = content.Buildings.Records.Select(b => b.BuildingCode).ToHashSet(StringComparer.Ordinal);
        var continents = content.Continents.Records.Select(c => c.ShortCode).ToHashSet(StringComparer.Ordinal);

        foreach (var row in content.Continents.Rows)
        {
            // Null and empty lists both match; CheckPlaces still runs, and then reports each place
            // the row holds as not among its cities.
            if (row.Record.Cities is not { Count: > 0 }) issues.Add(content.Continents.At(row, "has no cities"));
            CheckPlaces(content, row, issues);
        }

        foreach (var row in content.BuildingContinents.Rows)
        {
            var table = content.BuildingContinents;
            var record = row.Record;
            if (!buildingCodes.Contains(record.ShortCode))
                issues.Add(table.At(row, $"is for building \"{record.ShortCode}\", which no row of {content.Buildings.File} has"));
            if (record.Continents is not { Count: > 0 })
            {
                issues.Add(table.At(row, "lists no continents, so the building's manager has no city to win"));
                // Continents may be null here, and the loop below would throw on it. The code
                // still enters withContinents, so the building is not reported again as having no
                // row.
                continue;
            }
            foreach (var code in record.Continents.Where(c => !continents.Contains(c)))
                issues.Add(table.At(row, $"names continent \"{code}\", which {content.Continents.File} does not hold"));
            // Grouping gives one issue per repeated city: Rome, Oslo, Rome yields a single issue,
            // for Rome.
            foreach (var city in content.CitiesOf(record.ShortCode).GroupBy(c => c).Where(g => g.Count() > 1))
                issues.Add(table.At(row, $"reaches city \"{city.Key}\" twice; both would be the one record \"{record.ShortCode}_{city.Key}\""));
        }

        var withContinents = content.BuildingContinents.Records.Select(b => b.ShortCode).ToHashSet(StringComparer.Ordinal);
        foreach (var row in FirstRowOfEachCode(content).Where(r => !withContinents.Contains(r.Record.BuildingCode)))
            issues.Add(content.Buildings.At(row, $"building \"{row.Record.BuildingCode}\" has no row in {content.BuildingContinents.File}, so its manager has no cities"));

        CheckCityLevels(content, issues);
        CheckCityMultipliers(content, issues);
    }

    // Every city needs a place on the globe, at a real latitude and longitude.
    static void CheckPlaces(GameContent content, TableRow<Continent> row, List<ContentIssue> issues)
    {
        var places = row.Record.Places ?? new List<CityPlace>();
        // Counting catches both a missing place (0) and a duplicated one (2 or more).
        foreach (var city in row.Record.Cities ?? new List<string>())
            if (places.Count(p => p.City == city) != 1)
                issues.Add(content.Continents.At(row, $"gives city \"{city}\" {places.Count(p => p.City == city)} places; it needs exactly one to stand on the globe"));
        foreach (var place in places)
        {
            if (row.Record.Cities?.Contains(place.City) != true)
                issues.Add(content.Continents.At(row, $"places city \"{place.City}\", which is not among its cities"));
            // The bounds themselves are valid: latitude 90 or longitude -180 passes.
            if (place.Latitude is < -90 or > 90 || place.Longitude is < -180 or > 180)
                issues.Add(content.Continents.At(row, $"places city \"{place.City}\" at latitude {place.Latitude}, longitude {place.Longitude}, off the globe"));
        }
    }

    static void CheckCityLevels(GameContent content, List<ContentIssue> issues)
    {
        var table = content.CityLevels;
        foreach (var row in table.Rows)
        {
            // Completing a city reads the row at the position its level's SeqNum names.
            if (row.Record.SeqNum != row.Row)
                issues.Add(table.At(row, $"has SeqNum {row.Record.SeqNum} at position {row.Row}; completing its city would apply row {row.Record.SeqNum}'s multiplier"));
            // The negated comparison also reports a value for which every comparison is false,
            // such as NaN, which a test for <= 0 would let through.
            if (!(row.Record.Multiplier > 0))
                issues.Add(table.At(row, $"has Multiplier {row.Record.Multiplier}; completing its city would wipe the takings"));
        }
        // With no records this yields a default tuple whose code is null, which the next test
        // relies on.
        var most = content.BuildingContinents.Records
            .Select(b => (code: b.ShortCode, cities: content.CitiesOf(b.ShortCode).Count))
            .OrderByDescending(b => b.cities).FirstOrDefault();
        if (most.code is not null && table.Rows.Count < most.cities)
            issues.Add(new ContentIssue(table.File, null, null,
                $"holds {table.Rows.Count} rows but building \"{most.code}\" has {most.cities} cities; the n-th city of a building takes the n-th row, so the cities past row {table.Rows.Count} get no level"));
    }

    static void CheckCityMultipliers(GameContent content, List<ContentIssue> issues)
    {
        var table = content.CityMultis;
        foreach (var row in table.Rows.Where(r => !(r.Record.Multiplier > 0)))
            issues.Add(table.At(row, $"has Multiplier {row.Record.Multiplier}; the stock income would stop"));
        // Every city of every business is won in three games, and row n is the stock rate after n wins.
        int games = 3 * content.BuildingContinents.Records.Sum(b => content.CitiesOf(b.ShortCode).Count);
        // Row 0 is the rate before any win, so the table needs games + 1 rows. Buildings with 4
        // and 6 cities give 30 games: 31 rows pass, while 30 are reported as stopping after 29
        // wins.
        if (games > 0 && table.Rows.Count <= games)
            issues.Add(new ContentIssue(table.File, null, null,
                $"holds {table.Rows.Count} rows but {games} mini-games can be won; the stock income stops rising after {Math.Max(table.Rows.Count - 1, 0)} wins"));
    }

    /// <summary>
    /// Groups keep row order, so First is the earliest row with that code, and a building with
    /// several rows is reported once.
    /// </summary>
    static IEnumerable<TableRow<Building>> FirstRowOfEachCode(GameContent content) =>
        content.Buildings.Rows.GroupBy(r => r.Record.BuildingCode).Select(g => g.First());
}
