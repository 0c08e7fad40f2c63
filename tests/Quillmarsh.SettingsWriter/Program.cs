using Quillmarsh.Platform.Storage;
using Quillmarsh.Platform.System;
using Quillmarsh.SettingsWriter;

// Usage: Quillmarsh.SettingsWriter DATA_DIR
// Continues the count found in the settings and writes until killed: the count, then a text whose shape proves it was written whole.
// Prints "writing" once the first write is on disk, so the test knows that killing it now interrupts a stream of writes.
var settings = StoredSettings.Open(args[0], new DevLog().AddSink(new StandardErrorLogSink()));
var announced = false;
for (var n = settings.GetInt(WriterKeys.Count) + 1; ; n++)
{
    settings.SetInt(WriterKeys.Count, n);
    settings.SetString(WriterKeys.Payload, WriterKeys.PayloadFor(n));
    if (announced) continue;
    Console.WriteLine("writing");
    announced = true;
}
