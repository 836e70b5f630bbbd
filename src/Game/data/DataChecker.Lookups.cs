/*
 * Checks that the constants and texts named in DataRules exist and can be read, and reports each
 * gap as a problem. CheckConstants takes one name list per kind of value and runs the matching
 * parser. CheckTexts and NeedText repeat their lookups for each checked language by setting
 * User.Language, which is shared state: a text lookup answers for the language set last.
 */
using System.Globalization;
using Game.Services;

namespace Game.Data;

public sealed partial class DataChecker
{
    private void CheckConstants()
    {
        var where = DBWrapper.ConstValueFile;
        foreach (var name in DataRules.IntConstants)
        {
            if (!DBWrapper.constValue!.HasKey(name))
            {
                Problem($"{where}: constant {name} is missing");
                // The typed lookup is run only for a constant that exists, so a gap is reported as
                // missing and not as unreadable.
                continue;
            }
            Try(where, () => DBWrapper.GetConstIntDataCheck(name));
        }
        foreach (var name in DataRules.ItemStringConstants)
        {
            var text = DBWrapper.GetConstData(name);
            if (text.Length == 0)
            {
                Problem($"{where}: constant {name} is missing");
                continue;
            }
            Try($"{where} constant {name}", () => DBWrapper.ParseItemString(text));
        }
        foreach (var name in DataRules.EnemyListConstants)
        {
            var text = DBWrapper.GetConstData(name);
            if (text.Length == 0)
            {
                Problem($"{where}: constant {name} is missing");
            }
            // No continue is needed above: an empty text splits into no ids, so the loop does
            // nothing.
            foreach (var id in text.Split(';', StringSplitOptions.RemoveEmptyEntries))
            {
                NeedRow("Enemy.json", id, $"{where} constant {name}");
            }
        }
        foreach (var name in DataRules.TextConstants.Where(n => !DBWrapper.constValue!.HasKey(n)))
        {
            Problem($"{where}: constant {name} is missing");
        }
        var max = DBWrapper.GetConstIntData("BlockPowerUpCost_MaxLevel");
        // Costs are looked up from level 2 to the maximum inclusive: a maximum of 5 checks levels
        // 2, 3, 4 and 5, and one below 2 checks none.
        for (var power = 2; power <= max; power++)
        {
            // A for loop shares one variable among its lambdas; the copy ties each lookup to its
            // own level.
            var level = power;
            Try($"{where} power-up cost of level {level.ToString(CultureInfo.InvariantCulture)}", () => DBWrapper.GetPowerUpCost(level));
        }
    }

    private void CheckTexts()
    {
        foreach (var key in DataRules.UiTextKeys)
        {
            NeedText("text list", key);
        }
        foreach (var language in CheckedLanguages)
        {
            User.Language = language;
            // Must follow the language switch and precede the lookups, so that texts read for the
            // previous language are not reused.
            DBWrapper.ClearTextData();
            var column = DBWrapper.LanguageColumn();
            foreach (var key in DataRules.BuiltInTextKeys.Where(k => DBWrapper.GetBuiltInText(k).Length == 0))
            {
                Problem($"built-in texts: {key} has no {column} text");
            }
            foreach (var code in DataRules.ErrorCodes.Where(c => DBWrapper.GetErrorCode(c).Length == 0))
            {
                Problem($"error codes: {code.ToString(CultureInfo.InvariantCulture)} has no {column} text");
            }
            // A table that is not loaded counts as having no ids. The image and video lookups sit
            // inside the language loop, so they are repeated for each language.
            foreach (var id in DBWrapper.resourceImage?.Keys ?? [])
            {
                Try(ImageListFile, () => DBWrapper.GetImageData(Cells.ParseInt(id, $"{ImageListFile} row {id}")));
            }
            foreach (var id in DBWrapper.resourceVideo?.Keys ?? [])
            {
                Try(VideoListFile, () => DBWrapper.GetVideoData(Cells.ParseInt(id, $"{VideoListFile} row {id}")));
            }
        }
    }

    /// <summary>A text the code or a row asks for must exist in every checked language.</summary>
    private void NeedText(string where, string key)
    {
        foreach (var language in CheckedLanguages)
        {
            User.Language = language;
            DBWrapper.ClearTextData();
            // An empty text counts as missing, and each language that lacks it gets its own
            // problem, with the asking row named in where.
            if (DBWrapper.GetUITextData(key).Length == 0)
            {
                Problem($"{where}: text {key} has no {DBWrapper.LanguageColumn()} text in {TextListFile}");
            }
        }
    }
}
