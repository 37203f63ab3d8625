# Shared by the benchmarks that pair the reader with command-line tools (sourced): the reader's side stays running
# between rounds, and each round times both sides, the order alternating from round to round.

# start_reader COMMAND...: starts COMMAND as the reader's side; it prints "ready", then one line of figures per line read.
start_reader() {
    coproc READER { exec "$@"; }
    local ready
    read -r ready <&"${READER[0]}"
    [ "$ready" = ready ] || { echo "the reader side did not start: $ready" >&2; exit 1; }
}

reader_round() { echo go >&"${READER[1]}"; local times; read -r times <&"${READER[0]}"; echo "$times"; }

# pair_rounds ROUNDS FILE TOOLS_ROUND: one line "READER_FIGURES TOOLS_FIGURES" per round into FILE, then stops the reader.
pair_rounds() {
    local rounds=$1 results=$2 tools_round=$3 tools reader round
    : >"$results"
    for round in $(seq "$rounds"); do
        if (( round % 2 )); then tools=$($tools_round); reader=$(reader_round)
        else reader=$(reader_round); tools=$($tools_round); fi
        echo "$reader $tools" >>"$results"
    done
    eval "exec ${READER[1]}>&-"
    wait 2>/dev/null || true
}
