/*
 * Runs the game's own DBWrapper lookups over the table rows and reports the ones that fail, along
 * with ids that name no row in another table. CheckRecords goes through five groups of tables;
 * most rows pass through ForEachKey, which collects their nested keys, then TryRow, which hands
 * the lookup to Try. The problems list is shared state: TryRow and TryWhole read it to pass over
 * what is already reported, so the column rules have to run before these checks.
 */
using Engine;
using Game.Core;

namespace Game.Data;

// Every lookup over every row, so that a row the game would fail on is found before it ships.
public sealed partial class DataChecker
{
    private void CheckRecords()
    {
        CheckBlockRecords();
        CheckSkillAndEnemyRecords();
        CheckAccountRecords();
        CheckShopRecords();
        CheckGuideRecords();
    }

    private void CheckBlockRecords()
    {
        foreach (var id in IntKeys("Block.json"))
        {
            TryRow($"Block.json {Cells.Key(id)}", () => DBWrapper.GetBlockData(id));
            // This lookup and the two below are reported under the table they read, not under
            // Block.json, since that is where a missing row has to be added.
            Try("Block.Class.json", () => DBWrapper.GetBlockMaxClass(id));
            Try("Block.Potential.Cost.json", () => DBWrapper.GetBlockPotentialCostData(id, DBWrapper.NoPotential));
            Try("Block.DescriptionCard.json", () => DBWrapper.GetUIInfoDataList(id));
            // The raw cell is read, so a block without a reward shows up as empty text, which
            // NeedReward accepts.
            var rewardId = Table("Block.json")[Cells.Key(id)]["Content.RewardId"].Text;
            NeedReward(rewardId, $"Block.json {Cells.Key(id)} column Content.RewardId");
        }
        // The number is how many key levels lie above a row: with 2, k[0] is the outer key and
        // k[1] the inner one.
        ForEachKey("Block.Level.json", 2, (k, r) => DBWrapper.GetBlockLevelData(k[0], k[1]));
        ForEachKey("Block.Power.json", 2, (k, r) => DBWrapper.GetBlockPowerData(k[0], k[1]));
        ForEachKey("Block.Class.json", 2, (k, r) => DBWrapper.GetBlockClassData(k[0], k[1]));
        ForEachKey("Block.Potential.json", 3, (k, r) => DBWrapper.GetBlockPotentialData(k[0], k[1], k[2]));
        // The same table is walked at two depths: three keys reach a single potential row, two
        // reach the group whose cost is looked up.
        ForEachKey("Block.Potential.json", 2, (k, r) => DBWrapper.GetBlockPotentialCostData(k[0], k[1]));
        ForEachKey("Block.Potential.Power.json", 2, (k, r) => DBWrapper.GetBlockPotentialPowerData(k[0], k[1]));
        ForEachKey("Block.Grade.json", 1, (k, r) => DBWrapper.GetBlockGradeData(k[0]));
        // Comes after the row checks, so a row they reported keeps this lookup from failing on it
        // again.
        TryWhole("Block.json", () => DBWrapper.GetAllBlockData());
    }

    private void CheckSkillAndEnemyRecords()
    {
        ForEachKey("Skill.json", 1, (k, r) => DBWrapper.GetSkillData(k[0]));
        ForEachKey("Mode.Duel.json", 1, (k, r) => DBWrapper.GetWaveData(GameType.DUAL, k[0]));
        ForEachKey("Mode.Team.json", 1, (k, r) => DBWrapper.GetWaveData(GameType.TEAM, k[0]));
        ForEachKey("Enemy.json", 1, (k, r) => DBWrapper.GetMonsterData(k[0]));
        ForEachKey("AI.Level.json", 1, (k, r) => DBWrapper.GetAIData(k[0]));
        ForEachKey("NimbusGrade.json", 1, (k, r) => DBWrapper.GetNimbusData(k[0]));
        ForEachKey("PhoenixGrade.json", 1, (k, r) => DBWrapper.GetPhoenixGrade(k[0]));
        foreach (var level in IntKeys("AI.Emoji.json"))
        {
            foreach (var type in Enum.GetValues<EmoticonType>())
            {
                // A missing row is reported by level and type, and the lookup that needs it is
                // skipped.
                if (!Table("AI.Emoji.json")[Cells.Key(level)].HasKey(type.ToString()))
                {
                    Problem($"AI.Emoji.json: level {Cells.Key(level)} has no {type} row");
                    continue;
                }
                Try("AI.Emoji.json", () => DBWrapper.GetEmoticonData(level, type));
            }
        }
    }

    private void CheckAccountRecords()
    {
        ForEachKey("Account.Level.json", 1, (k, r) => DBWrapper.GetAccountLevelData(k[0]));
        foreach (var column in new[] { "DailyShopSlot", "WonderCoinShopSlot" })
        {
            // The largest slot count in the column sets how many slots are checked: counts of 2, 3
            // and 5 give slots 1 to 5. A cell that is no integer counts as 0, and DefaultIfEmpty
            // keeps Max from throwing on an empty table.
            var most = Table("Account.Level.json").Children.Select(c => c.Value[column].TryAsInt(out var n) ? n : 0).DefaultIfEmpty(0).Max();
            for (var slot = 1; slot <= most; slot++)
            {
                // The lambda captures this copy, as slot itself changes with the loop.
                var s = slot;
                Try("Account.Level.json", () => _ = column == "DailyShopSlot" ? DBWrapper.GetDailySlotOpenLevel(s) : DBWrapper.GetWonderCoinSlotOpenLevel(s));
            }
        }
        // These lookups share one TryRow, so the first that throws ends the checks of that rank;
        // the next rank still runs.
        ForEachKey("Account.Rank.json", 1, (k, r) =>
        {
            DBWrapper.GetAccountRankData(k[0]);
            DBWrapper.GetAccountRankDataByTrophy(Cells.Int(r, "NeedTrophy", "Account.Rank.json"));
            // Days count from 0, so the last one asked for is WaveDays - 1.
            for (var day = 0; day < DBWrapper.WaveDays; day++)
            {
                DBWrapper.GetWaveId(GameType.DUAL, k[0], day);
                DBWrapper.GetWaveId(GameType.TEAM, k[0], day);
            }
        });
        Try("Account.Rank.Unlock.json", () => DBWrapper.GetUnlockDatalist());
        foreach (var (where, row) in Rows(Table("Account.Rank.Unlock.json"), 1, "Account.Rank.Unlock.json"))
        {
            NeedRow("Account.Rank.json", row["UnlockRank"].Text, where + " column UnlockRank");
        }
        ForEachKey("Season.json", 1, (k, r) => DBWrapper.GetSeasonData(k[0]));
        foreach (var (where, row) in Rows(Table("Season.json"), 1, "Season.json"))
        {
            NeedRow("Season.Reward.json", row["SeasonFreeReward"].Text, where + " column SeasonFreeReward");
            NeedRow("Season.Reward.json", row["SeasonPremiumReward"].Text, where + " column SeasonPremiumReward");
        }
        ForEachKey("Season.Reward.json", 1, (k, r) => DBWrapper.GetSeasonRewardDataList(k[0]));
        Try("Season.RankingReward.json", () => DBWrapper.GetRankingRewardDataList());
    }

    private void CheckShopRecords()
    {
        ForEachKey("Item.json", 1, (k, r) =>
        {
            var item = DBWrapper.GetItemData(k[0]);
            // 0 stands for no package, and likewise for no description card below, so neither is
            // looked up.
            if (item.PackageId != 0)
            {
                DBWrapper.GetItemPackageData(item.PackageId);
            }
            if (item.DescriptionCardId != 0 && !Table("Item.DescriptionCard.json").HasKey(Cells.Key(item.DescriptionCardId)))
            {
                Problem($"Item.json {Cells.Key(k[0])}: description card {Cells.Key(item.DescriptionCardId)} has no Item.DescriptionCard.json row");
            }
            // A Try of its own inside the row's lookup, so that a bad reward string is reported
            // with its column.
            Try($"Item.json {Cells.Key(k[0])} column ItemData", () => DBWrapper.ParseItemString(item.Reward));
        });
        TryWhole("Item.json", () => DBWrapper.GetItemDataList());
        ForEachKey("Item.Package.json", 1, (k, r) =>
        {
            // A 0 in the list names no text and is passed over; the other ids must have a text in
            // each checked language.
            foreach (var text in DBWrapper.GetItemPackageData(k[0]).RewardNameText.Where(t => t != 0))
            {
                NeedText($"Item.Package.json {Cells.Key(k[0])}", Cells.Key(text));
            }
        });
        ForEachKey("Item.DescriptionCard.json", 1, (k, r) => DBWrapper.GetItemDescriptionData(k[0]));
        ForEachKey("Shop.InappPrice.json", 1, (k, r) => DBWrapper.GetInAppPriceData(k[0]));
        foreach (var board in Table("Event.Board.json").Keys)
        {
            Try("Event.Board.json", () => DBWrapper.GetEventBoard(board));
        }
        // Event and reward ids are used as text, so these tables skip the integer key test that
        // ForEachKey makes.
        foreach (var id in Table("Event.Item.json").Keys)
        {
            Try("Event.Item.json", () => DBWrapper.GetEventItem(id));
        }
        foreach (var id in Table("Content.Reward.json").Keys)
        {
            Try("Content.Reward.json", () => DBWrapper.GetContentRewardData(id));
        }
    }

    private void CheckGuideRecords()
    {
        Try("Guide.json", () => DBWrapper.GetGuideDatas());
        foreach (var (where, row) in Rows(Table("Guide.json"), 1, "Guide.json"))
        {
            NeedReward(row["Content.RewardId"].Text, where + " column Content.RewardId");
        }
        foreach (var type in Enum.GetValues<GuideTriggerType>())
        {
            Try("Guide.Trigger.json", () => DBWrapper.GetGuideTrigger(type));
        }
        ForEachKey("Guide.Ingame.json", 1, (k, r) => DBWrapper.GetGuideIngameData(k[0]));
        ForEachKey("Review.json", 1, (k, r) => DBWrapper.GetReview(k[0]));
        foreach (var trigger in DBWrapper.guideTriggerDict.Values.SelectMany(l => l))
        {
            // The trigger's table type decides which table its GuideIds point into. Other types
            // give null and with it an empty id list, so file is not null inside the loop.
            var file = trigger.TableType switch
            {
                GuideTableType.GameGuide => "Guide.json",
                GuideTableType.Review => "Review.json",
                GuideTableType.Ingame => "Guide.Ingame.json",
                _ => null,
            };
            foreach (var id in file is null ? [] : trigger.GuideIds)
            {
                NeedRow(file!, Cells.Key(id), $"Guide.Trigger.json {Cells.Key(trigger.Id)} column GuideIds");
            }
        }
    }

    /// <summary>A row's lookups, unless the column rules have already reported that row.</summary>
    private void TryRow(string where, Action lookup)
    {
        // The colon ends the row key: a problem that starts with "Item.json 12:" does not hold
        // back row 1, whose prefix is "Item.json 1:". A problem worded without this prefix does
        // not count as a report of the row.
        if (!problems.Any(p => p.StartsWith(where + ":", StringComparison.Ordinal)))
        {
            Try(where, lookup);
        }
    }

    /// <summary>A whole-table lookup, run only when no row of the table has been reported already.</summary>
    private void TryWhole(string file, Action lookup)
    {
        // The space matches problems of single rows, the colon those of the table itself. Neither
        // matches a longer file name, so a problem in Item.Package.json does not hold back
        // Item.json.
        if (!problems.Any(p => p.StartsWith(file + " ", StringComparison.Ordinal) || p.StartsWith(file + ":", StringComparison.Ordinal)))
        {
            Try(file, lookup);
        }
    }

    private void NeedReward(string id, string where)
    {
        // An empty cell means no reward; other ids must have a row.
        if (id.Length > 0)
        {
            NeedRow("Content.Reward.json", id, where);
        }
    }

    /// <summary>Runs a lookup for every row found <paramref name="depth"/> integer keys below the top.</summary>
    private void ForEachKey(string file, int depth, Action<int[], JsonTree> lookup)
    {
        // For Block.Level.json at depth 2, the row under keys 3 and 7 gets the name
        // "Block.Level.json 3 7" and the ids 3 and 7.
        foreach (var (keys, row) in KeyedRows(Table(file), depth, []))
        {
            var where = file + " " + string.Join(' ', keys);
            // Tested before parsing, so one bad key costs only its own row and the walk goes on.
            if (keys.Any(k => !int.TryParse(k, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out _)))
            {
                Problem($"{where}: a row key is not a number");
                continue;
            }
            var ids = keys.Select(k => Cells.ParseInt(k, where)).ToArray();
            TryRow(where, () => lookup(ids, row));
        }
    }

    /// <summary>
    /// Walks the tree depth first and yields each row with its full key path. At depth 2, a key 1
    /// holding 1 and 2 yields the paths 1 1 and 1 2; a key with no children yields nothing.
    /// </summary>
    private static IEnumerable<(string[] Keys, JsonTree Row)> KeyedRows(JsonTree tree, int depth, string[] above)
    {
        foreach (var (key, child) in tree.Children)
        {
            // A new array for each child, so a path already handed out is not changed by its
            // siblings.
            string[] keys = [.. above, key];
            if (depth <= 1)
            {
                yield return (keys, child);
                continue;
            }
            foreach (var inner in KeyedRows(child, depth - 1, keys))
            {
                yield return inner;
            }
        }
    }

    /// <summary>
    /// Leaves out keys that are no integer without reporting them, so ParseInt gets only keys that
    /// passed the test.
    /// </summary>
    private IEnumerable<int> IntKeys(string file) =>
        Table(file).Keys.Where(k => int.TryParse(k, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out _))
            .Select(k => Cells.ParseInt(k, file));
}
