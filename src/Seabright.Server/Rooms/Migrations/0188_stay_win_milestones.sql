-- The chip-win milestones of one table visit each person has reached (stayWins of the master data), with the
-- second they were reached. A row is written once, in the transaction that grants the milestone's avatar.
CREATE TABLE stay_win_milestones (
    player_id INTEGER NOT NULL REFERENCES players(id),
    milestone_id INTEGER NOT NULL,
    reached_at INTEGER NOT NULL,
    PRIMARY KEY (player_id, milestone_id)
);
