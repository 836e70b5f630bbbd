/*
 * Runs DBWrapper's record lookups over the rows of the data tables and checks that the ids they
 * hold lead to existing rows. ForEachKey turns each row's path into integer keys and hands them to
 * a lookup, mostly for its failure, since the record is usually dropped. TryRow and TryWhole
 * consult the shared problem list first, so the column rules must have run before these checks for
 * a bad cell to be reported once. Whole-table lookups come after the row checks of the same table
 * for the same reason.
 */
using System.Globalization;
using Engine;
using Engine.Json;
using Game.Core;
using Game.Data.Store;
using Game.Data.Tables;

namespace Game.Data.Check;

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
        // Keys that are not integers are passed over here without a report.
        foreach (var id in IntKeys("Block.json"))
        {
            var at = new DataSpot("Block.json", Cells.Key(id));
            TryRow(at, () => DBWrapper.GetBlockData(id));
            // These lookups read other tables by block id, so the spot names that table while
            // keeping the block's row.
            Try(at with { Table = "Block.Class.json" }, () => DBWrapper.GetBlockMaxClass(id));
            Try(at with { Table = "Block.Potential.Cost.json" }, () => DBWrapper.GetBlockPotentialCostData(id, DBWrapper.NoPotential));
            Try(at with { Table = "Block.DescriptionCard.json" }, () => DBWrapper.GetUIInfoDataList(id));
            NeedRow("Content.Reward.json", Table("Block.json")[at.Row]["Content.RewardId"].Text, at.In("Content.RewardId"));
        }
        ForEachKey("Block.Level.json", 2, (k, r) => DBWrapper.GetBlockLevelData(k[0], k[1]));
        ForEachKey("Block.Power.json", 2, (k, r) => DBWrapper.GetBlockPowerData(k[0], k[1]));
        ForEachKey("Block.Class.json", 2, (k, r) => DBWrapper.GetBlockClassData(k[0], k[1]));
        // This table is walked at two depths: three keys reach a single potential row, and the
        // first two alone reach the cost. The row paths differ, so a problem at "101/3/2" does not
        // hold back the cost lookup for "101/3".
        ForEachKey("Block.Potential.json", 3, (k, r) => DBWrapper.GetBlockPotentialData(k[0], k[1], k[2]));
        ForEachKey("Block.Potential.json", 2, (k, r) => DBWrapper.GetBlockPotentialCostData(k[0], k[1]));
        ForEachKey("Block.Potential.Power.json", 2, (k, r) => DBWrapper.GetBlockPotentialPowerData(k[0], k[1]));
        ForEachKey("Block.Grade.json", 1, (k, r) => DBWrapper.GetBlockGradeData(k[0]));
        // Builds the full list from every block, so one reported row is enough to skip it; it
        // would only fail again on that row.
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
            // Goes by the enum and not by the table's rows, so that an emoticon type without a row
            // is noticed.
            foreach (var type in Enum.GetValues<EmoticonType>())
            {
                var at = new DataSpot("AI.Emoji.json", Cells.Key(level));
                if (!Table("AI.Emoji.json")[at.Row].HasKey(type.ToString()))
                {
                    Problem(at, $"level {at.Row} has no {type} row");
                    continue;
                }
                // The spot is narrowed to the type's own row, such as "2/" followed by the type
                // name for level 2.
                Try(at with { Row = at.Row + "/" + type }, () => DBWrapper.GetEmoticonData(level, type));
            }
        }
    }

    private void CheckAccountRecords()
    {
        ForEachKey("Account.Level.json", 1, (k, r) => DBWrapper.GetAccountLevelData(k[0]));
        foreach (var column in new[] { "DailyShopSlot", "WonderCoinShopSlot" })
        {
            // The highest slot number in the column; a cell that is no integer counts as 0, and
            // DefaultIfEmpty keeps Max from throwing on an empty table. With cells 3, 4 and 6,
            // slots 1 to 6 are each looked up, so a slot number that no row mentions is tried as
            // well.
            var most = Table("Account.Level.json").Children.Select(c => c.Value[column].TryAsInt(out var n) ? n : 0).DefaultIfEmpty(0).Max();
            for (var slot = 1; slot <= most; slot++)
            {
                var s = slot;
                // The row stays empty because a slot belongs to no single row. The discard is
                // needed because a conditional expression cannot stand as a statement.
                Try(new DataSpot("Account.Level.json", "", column),
                    () => _ = column == "DailyShopSlot" ? DBWrapper.GetDailySlotOpenLevel(s) : DBWrapper.GetWonderCoinSlotOpenLevel(s));
            }
        }
        // All checks of a rank run as one lookup, so the first that throws ends the rest for that
        // rank.
        ForEachKey("Account.Rank.json", 1, (k, r) =>
        {
            DBWrapper.GetAccountRankData(k[0]);
            // Feeds the row's own trophy threshold back in, which tries the search by trophy at
            // the exact boundary of each rank.
            DBWrapper.GetAccountRankDataByTrophy(Cells.Int(r, "NeedTrophy", Cells.Where("Account.Rank.json", Cells.Key(k[0]))));
            // Days count from 0, so the last one tried is WaveDays − 1, for both battle types.
            for (var day = 0; day < DBWrapper.WaveDays; day++)
            {
                DBWrapper.GetWaveId(GameType.DUAL, k[0], day);
                DBWrapper.GetWaveId(GameType.TEAM, k[0], day);
            }
        });
        Try(new DataSpot("Account.Rank.Unlock.json"), () => DBWrapper.GetUnlockDatalist());
        foreach (var (at, row) in Rows("Account.Rank.Unlock.json", 1))
        {
            NeedRow("Account.Rank.json", row["UnlockRank"].Text, at.In("UnlockRank"));
        }
        ForEachKey("Season.json", 1, (k, r) => DBWrapper.GetSeasonData(k[0]));
        foreach (var (at, row) in Rows("Season.json", 1))
        {
            NeedRow("Season.Reward.json", row["SeasonFreeReward"].Text, at.In("SeasonFreeReward"));
            NeedRow("Season.Reward.json", row["SeasonPremiumReward"].Text, at.In("SeasonPremiumReward"));
        }
        ForEachKey("Season.Reward.json", 1, (k, r) => DBWrapper.GetSeasonRewardDataList(k[0]));
        TryWhole("Season.RankingReward.json", () => DBWrapper.GetRankingRewardDataList());
    }

    private void CheckShopRecords()
    {
        ForEachKey("Item.json", 1, (k, r) =>
        {
            var item = DBWrapper.GetItemData(k[0]);
            var at = new DataSpot("Item.json", Cells.Key(k[0]));
            // A package id of 0 means the item has no package, so only other ids need a row.
            if (item.PackageId != 0)
            {
                NeedRow("Item.Package.json", Cells.Key(item.PackageId), at.In("PackageId"));
            }
            NeedRow("Item.DescriptionCard.json", Cells.Key(item.DescriptionCardId), at.In("DescriptionCardId"));
        });
        TryWhole("Item.json", () => DBWrapper.GetItemDataList());
        ForEachKey("Item.Package.json", 1, (k, r) =>
        {
            var at = new DataSpot("Item.Package.json", Cells.Key(k[0]));
            var package = DBWrapper.GetItemPackageData(k[0]);
            for (var i = 0; i < package.RewardImage.Length; i++)
            {
                // The array counts from 0 and the columns from 1: index 0 is reported as
                // Reward1Image.
                NeedRow(ImageListFile, Cells.Key(package.RewardImage[i]), at.In($"Reward{(i + 1).ToString(CultureInfo.InvariantCulture)}Image"));
            }
            for (var i = 0; i < package.RewardNameText.Length; i++)
            {
                // A text number of 0 means the reward has no name text.
                if (package.RewardNameText[i] != 0)
                {
                    NeedText(at.In($"Reward{(i + 1).ToString(CultureInfo.InvariantCulture)}NameText"), Cells.Key(package.RewardNameText[i]));
                }
            }
        });
        ForEachKey("Item.DescriptionCard.json", 1, (k, r) => DBWrapper.GetItemDescriptionData(k[0]));
        ForEachKey("Shop.InappPrice.json", 1, (k, r) => DBWrapper.GetInAppPriceData(k[0]));
        // The lookups for these three tables take the key as text, so the rows go straight to
        // TryRow and need no integer key.
        foreach (var board in Table("Event.Board.json").Keys)
        {
            TryRow(new DataSpot("Event.Board.json", board), () => DBWrapper.GetEventBoard(board));
        }
        foreach (var id in Table("Event.Item.json").Keys)
        {
            TryRow(new DataSpot("Event.Item.json", id), () => DBWrapper.GetEventItem(id));
        }
        foreach (var id in Table("Content.Reward.json").Keys)
        {
            TryRow(new DataSpot("Content.Reward.json", id), () => DBWrapper.GetContentRewardData(id));
        }
    }

    private void CheckGuideRecords()
    {
        TryWhole("Guide.json", () => DBWrapper.GetGuideDatas());
        foreach (var (at, row) in Rows("Guide.json", 1))
        {
            NeedRow("Content.Reward.json", row["Content.RewardId"].Text, at.In("Content.RewardId"));
        }
        foreach (var type in Enum.GetValues<GuideTriggerType>())
        {
            // Each type reads the same table, so once a problem names Guide.Trigger.json the
            // remaining types are passed over.
            TryWhole("Guide.Trigger.json", () => DBWrapper.GetGuideTrigger(type));
        }
        ForEachKey("Guide.Ingame.json", 1, (k, r) => DBWrapper.GetGuideIngameData(k[0]));
        ForEachKey("Review.json", 1, (k, r) => DBWrapper.GetReview(k[0]));
        // Rows whose key is no integer are left out; NewBlockGet may list several blocks, parted
        // by semicolons.
        foreach (var (at, row) in Rows("Guide.Trigger.json", 1).Where(r => IsInt(r.At.Row)))
        {
            foreach (var block in row["NewBlockGet"].Text.Split(';', StringSplitOptions.RemoveEmptyEntries))
            {
                NeedRow("Block.json", block, at.In("NewBlockGet"));
            }
        }
        foreach (var trigger in DBWrapper.guideTriggerDict.Values.SelectMany(l => l))
        {
            // The trigger's table type decides which table its ids point into. Any other type
            // gives null, and the loop below then has no ids to check.
            var file = trigger.TableType switch
            {
                GuideTableType.GameGuide => "Guide.json",
                GuideTableType.Review => "Review.json",
                GuideTableType.Ingame => "Guide.Ingame.json",
                _ => null,
            };
            foreach (var id in file is null ? [] : trigger.GuideIds)
            {
                NeedRow(file!, Cells.Key(id), new DataSpot("Guide.Trigger.json", Cells.Key(trigger.Id), "GuideIds"));
            }
        }
    }

    /// <summary>A row's lookups, unless the column rules have already reported that row.</summary>
    private void TryRow(DataSpot at, Action lookup)
    {
        // Table and row must both match exactly; a problem in another column of the row is enough
        // to skip the lookup.
        if (!problems.Any(p => p.Spot.Table == at.Table && p.Spot.Row == at.Row))
        {
            Try(at, lookup);
        }
    }

    /// <summary>A whole-table lookup, run only when no row of the table has been reported already.</summary>
    private void TryWhole(string file, Action lookup)
    {
        // Unlike TryRow, a problem in any row of the table counts, because the lookup reads them
        // all.
        if (!problems.Any(p => p.Spot.Table == file))
        {
            Try(new DataSpot(file), lookup);
        }
    }

    /// <summary>Runs a lookup for every row found <paramref name="depth"/> integer keys below the top.</summary>
    private void ForEachKey(string file, int depth, Action<int[], JsonTree> lookup)
    {
        foreach (var (at, row) in Rows(file, depth))
        {
            // The row path holds the keys from the top down, joined by slashes: "101/3" at depth 2
            // becomes 101 and 3, in the order the lookup receives them.
            var keys = at.Row.Split('/');
            if (keys.Any(k => !IsInt(k)))
            {
                // One bad key drops the whole row, since the lookup needs all its keys as numbers.
                Problem(at, "a row key is not a number");
                continue;
            }
            var ids = keys.Select(k => Cells.ParseInt(k, file)).ToArray();
            TryRow(at, () => lookup(ids, row));
        }
    }

    private IEnumerable<int> IntKeys(string file) => Table(file).Keys.Where(IsInt).Select(k => Cells.ParseInt(k, file));

    /// <summary>
    /// Accepts a leading sign but no spaces or decimals, and must fit an int: "-1" passes, while
    /// "1.0" and "3000000000" do not.
    /// </summary>
    private static bool IsInt(string key) => int.TryParse(key, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _);
}
