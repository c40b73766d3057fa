/*
 * Adds the update system to what ScriptBindings can register: the file records, the upgrade
 * manager and the status texts. A script gets the manager from Instance or GetInstance, asks it
 * about a file by name and receives an Md5SingleFileData record or a URL, either of which may be
 * null.
 */
using Client.Resources;
using Engine.Lua;

namespace Client.Scripting;

public static partial class ScriptBindings
{
    private static void RegisterUpdate(LuaBinder binder)
    {
        // The fields have getters only, so scripts can read a record but not alter it through this
        // binding.
        binder.Class<Md5SingleFileData>("Md5SingleFileData")
            .Field<string>("name", e => e.name)
            .Field<string>("ext", e => e.ext)
            .Field<int>("ver", e => e.ver)
            .Field<string>("md5", e => e.md5)
            .Field<int>("size", e => e.size)
            .Method<string>("GetName", e => e.GetName())
            .Method<string>("GetNameWithVersion", e => e.GetNameWithVersion());

        // Check and CheckIsUpgrade return nothing to the script; their outcome comes through the
        // callback, which may be null.
        binder.Class<UpgradeManager>("UpgradeManager")
            .Method("Initialize", m => m.Initialize())
            .Method<Action?>("Check", (m, onFinished) => m.Check(onFinished))
            .Method<Action<bool, bool>?>("CheckIsUpgrade", (m, callback) => m.CheckIsUpgrade(callback))
            .Method<string, Md5SingleFileData?>("GetNeedUpdateData", (m, name) => m.GetNeedUpdateData(name))
            .Method<string, string?>("GetNeedUpdateUrl", (m, name) => m.GetNeedUpdateUrl(name))
            .Statics.Property("Instance", () => UpgradeManager.Instance)
            .Function("GetInstance", UpgradeManager.GetInstance)
            .Function("GetUrlRandomNumber", UpgradeManager.GetUrlRandomNumber)
            .Property("EmptyMd5Data", () => UpgradeManager.EmptyMd5Data);

        // The four TipsTxt fields can be written, with nil stored as an empty string, while the
        // TIPS_TXT ones are read-only. Getters fetch the current static value at each read, not a
        // copy taken at registration.
        binder.Module("UpgradeStatus")
            .Field<string>("BeginTipsTxt", () => UpgradeStatus.BeginTipsTxt, v => UpgradeStatus.BeginTipsTxt = v ?? "")
            .Field<string>("CheckTipsTxt", () => UpgradeStatus.CheckTipsTxt, v => UpgradeStatus.CheckTipsTxt = v ?? "")
            .Field<string>("CopyTipsTxt", () => UpgradeStatus.CopyTipsTxt, v => UpgradeStatus.CopyTipsTxt = v ?? "")
            .Field<string>("DownloadTipsTxt", () => UpgradeStatus.DownloadTipsTxt, v => UpgradeStatus.DownloadTipsTxt = v ?? "")
            .Field<string>("TIPS_TXT_BEGIN", () => UpgradeStatus.TIPS_TXT_BEGIN)
            .Field<string>("TIPS_TXT_CHECK", () => UpgradeStatus.TIPS_TXT_CHECK)
            .Field<string>("TIPS_TXT_COPY", () => UpgradeStatus.TIPS_TXT_COPY)
            .Field<string>("TIPS_TXT_DOWNLOAD", () => UpgradeStatus.TIPS_TXT_DOWNLOAD)
            .Field<string>("TIPS_TXT_INIT", () => UpgradeStatus.TIPS_TXT_INIT)
            .Function("Reset", UpgradeStatus.Reset)
            .Function<string?, string?, string?, string?>("SetTips", UpgradeStatus.SetTips);
    }
}
