/*
 * Checks that the constants and texts the code asks for by name exist, and that pictures and
 * videos resolve in each checked language. The names come from DataRules; values are read through
 * DBWrapper's own lookups, so a check goes through the same parsing as its callers. Findings go to
 * the checker's shared problem list with the table, row and column concerned. The text check
 * switches the shared SignedInAccount.Language as it goes and does not put it back here.
 */
using System.Globalization;
using Game.Data.Store;
using Game.Services;

namespace Game.Data.Check;

public sealed partial class DataChecker
{
    private void CheckConstants()
    {
        var file = DBWrapper.ConstValueFile;
        var constants = Table(file);
        foreach (var name in DataRules.IntConstants)
        {
            var at = new DataSpot(file, name, "Value");
            if (!constants.HasKey(name))
            {
                // The column is blanked because the whole row is absent, not just its value.
                Problem(at with { Column = "" }, "the constant is missing");
                continue;
            }
            Try(at, () => DBWrapper.GetConstIntDataCheck(name));
        }
        foreach (var name in DataRules.ItemStringConstants)
        {
            var at = new DataSpot(file, name, "Value");
            var text = DBWrapper.GetConstData(name);
            // Here an empty value counts as missing too, while the integer constants above are
            // tested by key.
            if (text.Length == 0)
            {
                Problem(at with { Column = "" }, "the constant is missing");
                continue;
            }
            CheckItemString(at, text);
        }
        foreach (var name in DataRules.EnemyListConstants)
        {
            var at = new DataSpot(file, name, "Value");
            var text = DBWrapper.GetConstData(name);
            if (text.Length == 0)
            {
                Problem(at with { Column = "" }, "the constant is missing");
            }
            // An empty list yields no ids, so the missing case above needs no continue.
            foreach (var id in text.Split(';', StringSplitOptions.RemoveEmptyEntries))
            {
                NeedRow("Enemy.json", id, at);
            }
        }
        foreach (var name in DataRules.TextConstants.Where(n => !constants.HasKey(n)))
        {
            Problem(new DataSpot(file, name), "the constant is missing");
        }
        // Costs start at level 2: a maximum of 5 looks up Lv2 to Lv5, and a maximum below 2 looks
        // up none.
        var max = DBWrapper.GetConstIntData("BlockPowerUpCost_MaxLevel");
        for (var power = 2; power <= max; power++)
        {
            // A for loop shares one variable between its turns, so the lambda captures this copy.
            var level = power;
            Try(new DataSpot(file, "BlockPowerUpCost_Lv" + level.ToString(CultureInfo.InvariantCulture), "Value"), () => DBWrapper.GetPowerUpCost(level));
        }
    }

    /// <summary>Every language the client selects: every text, the shipped texts and error codes, pictures and videos.</summary>
    private void CheckTexts()
    {
        foreach (var key in DataRules.UiTextKeys)
        {
            NeedText(new DataSpot(TextListFile, key), key);
        }
        // With no table loaded, the comparison with true also holds, so each key is reported.
        foreach (var key in DataRules.BuiltInTextKeys.Where(k => DBWrapper.builtInText?.HasKey(k) != true))
        {
            Problem(new DataSpot(DBWrapper.BuiltInTextResource, key), "the text is missing");
        }
        foreach (var code in DataRules.ErrorCodes.Select(c => c.ToString(CultureInfo.InvariantCulture)).Where(c => DBWrapper.errorCode?.HasKey(c) != true))
        {
            Problem(new DataSpot(DBWrapper.ErrorCodeResource, code), "the text is missing");
        }
        CheckLanguages(TextListFile, Table(TextListFile));
        CheckLanguages(DBWrapper.BuiltInTextResource, DBWrapper.builtInText);
        CheckLanguages(DBWrapper.ErrorCodeResource, DBWrapper.errorCode);
        foreach (var language in CheckedLanguages)
        {
            // The language must be set before the column name is read, and the text data cleared
            // before the lookups, so that nothing read for the previous language answers for this
            // one.
            SignedInAccount.Language = language;
            DBWrapper.ClearTextData();
            var column = DBWrapper.LanguageColumn();
            foreach (var id in Table(ImageListFile).Keys)
            {
                var at = new DataSpot(ImageListFile, id, column);
                // The id is parsed inside the lookup, so a key that is no number fails under Try;
                // the name is tested only after a lookup that succeeded.
                if (Try(at, () => DBWrapper.GetImageData(Cells.ParseInt(id, $"{ImageListFile} row {id}")), out var image) && string.IsNullOrEmpty(image.Source))
                {
                    Problem(at, "the picture has no name");
                }
            }
            foreach (var id in Table(VideoListFile).Keys)
            {
                var at = new DataSpot(VideoListFile, id, column);
                // A lookup that returns no video is reported like one with an empty file name.
                if (Try(at, () => DBWrapper.GetVideoData(Cells.ParseInt(id, $"{VideoListFile} row {id}")), out var video) && string.IsNullOrEmpty(video?.Source))
                {
                    Problem(at, "the video has no file name");
                }
            }
        }
    }

    /// <summary>A device set to any of the languages must find a text in every row.</summary>
    private void CheckLanguages(string file, Engine.Json.JsonTree? table)
    {
        // A table that is not loaded has no rows to check here.
        foreach (var (key, row) in table?.Children ?? [])
        {
            foreach (var column in CheckedLanguages.Select(l => DBWrapper.langDict[l]).Where(c => row[c].Text.Length == 0))
            {
                Problem(new DataSpot(file, key, column), "the text is empty");
            }
        }
    }

    /// <summary>A text the code or a row asks for must have its row (whose languages <see cref="CheckLanguages"/> checks).</summary>
    private void NeedText(DataSpot at, string key)
    {
        // Row keys are matched in upper case, so "shop_title" needs the row "SHOP_TITLE"; the
        // message keeps the caller's spelling.
        if (!Table(TextListFile).HasKey(key.ToUpperInvariant()))
        {
            Dangling(at, $"text {key} has no {TextListFile} row");
        }
    }
}
