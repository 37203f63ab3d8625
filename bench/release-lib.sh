# Shared by the start and update benchmarks (sourced; $repo and $work set): the release as a reader installs it and
# the reference server on loopback for `comic sync` and curl.

# Publishes the linux-x64 release twice, as shipped (Native AOT) and as ReadyToRun (--no-aot), unpacked into
# $work/aot and $work/r2r.
publish_releases() {
    local kind flags
    for kind in aot r2r; do
        flags=(); [[ $kind == r2r ]] && flags=(--no-aot)
        "$repo/scripts/publish.sh" --out "$work/archive-$kind" "${flags[@]}" linux-x64 >/dev/null
        mkdir -p "$work/$kind"
        tar -C "$work/$kind" --strip-components=1 -xzf "$work/archive-$kind"/comic-*-linux-x64.tar.gz
    done
}

# Serves the content folder $1 with the server built into $work/bin/Comic.Server ($server_pid, its address in $api)
# and writes chapter 1's files of package $2 as a curl config to $work/urls.txt.
serve_chapter() {
    local port
    port=$(python3 -c 'import socket; s=socket.socket(); s.bind(("127.0.0.1", 0)); print(s.getsockname()[1])')
    api="http://127.0.0.1:$port"
    "$work/bin/Comic.Server/comic-server" --content "$1" --data-dir "$work/server-data" --urls "$api" >"$work/server.log" 2>&1 &
    server_pid=$!
    for _ in $(seq 100); do grep -q "Now listening" "$work/server.log" 2>/dev/null && break; sleep 0.1; done
    python3 - "$1/$2/index.json" "$api/content/$2/1" >"$work/urls.txt" <<'PY'
import json, sys
index = json.load(open(sys.argv[1], encoding="utf-8"))
episode = next(e for e in index["episodes"] if e["episode_id"] == 1)
for n, f in enumerate(episode["files"]):
    print(f"url = \"{sys.argv[2]}/{f['path']}\"\noutput = \"file-{n:03}\"")
PY
}
