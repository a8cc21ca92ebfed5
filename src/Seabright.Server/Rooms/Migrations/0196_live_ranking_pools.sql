-- The prize pool of one run of a live ranking that pays its places (window_start, Unix seconds): the chips staked
-- at its machines during the run, from which the pool is worked out, and when its places were paid (NULL until the
-- run has ended and its prizes went into the winners' present boxes). Written in the spin's transaction.
CREATE TABLE live_ranking_pools (
    ranking_id INTEGER NOT NULL,
    window_start INTEGER NOT NULL,
    window_end INTEGER NOT NULL,
    staked INTEGER NOT NULL DEFAULT 0,
    paid_at INTEGER,
    PRIMARY KEY (ranking_id, window_start)
);
CREATE INDEX live_ranking_pools_unpaid ON live_ranking_pools (ranking_id, paid_at, window_end);
