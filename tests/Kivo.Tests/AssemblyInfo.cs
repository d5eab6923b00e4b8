// Kivo keeps a few process-wide settings (the resource root, the audio backend, the data folder, the text
// measurer) that tests set; running the test classes one after another keeps each test's view of them its own.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
