// Each test is its own run: the platform's services, the engine and the shop belong to the run that set them, so
// test classes run side by side.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
