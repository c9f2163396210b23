// The board's single instances (qm, sm, om) are per scene, so game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
